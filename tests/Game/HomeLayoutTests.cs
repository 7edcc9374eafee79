using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>What shares the home screen's upper half: the find toasts, the guide with its bubble, the bonus offer and the stone.</summary>
public sealed class HomeLayoutTests : HomeFixture
{
    /// <summary>A canvas rect (centre origin, y up) on the 1080 x 1920 screen.</summary>
    static Rect OnScreen(Vector2 centre, Vector2 size) =>
        new(centre.X - size.X / 2 + Screen.width / 2f, centre.Y - size.Y / 2 + Screen.height / 2f, size.X, size.Y);

    [Fact]
    public void Toasts_bubble_bonus_offer_and_stone_keep_out_of_each_others_way()
    {
        StartGame();
        Frames(2);
        var guide = RectOf(TutorialManager.IllustrationName);
        var bubble = RectOf("SerifBubble");
        var stone = RectOf("MainStone");
        // All seven rows of toasts, 48 apart from the top row down.
        for (int row = 0; row < 7; row++)
        {
            var toast = OnScreen(HomeScene.ToastTopRow - new Vector2(0, 48 * row), new Vector2(HomeScene.ToastWidth, HomeScene.ToastHeight));
            Assert.False(Overlap(toast, guide), $"toast row {row + 1} covers the guide {toast} {guide}");
            Assert.False(Overlap(toast, bubble), $"toast row {row + 1} covers the bubble");
        }
        // The offer at the top of its pulse.
        var bonus = OnScreen(BonusOffer.Position, BonusOffer.Size * 1.2f);
        Assert.False(Overlap(bonus, bubble), "the pulsing bonus offer covers the bubble");
        Assert.False(Overlap(bonus, guide), "the pulsing bonus offer covers the guide");
        Assert.True(bonus.xMax <= Screen.width, "the pulsing bonus offer leaves the screen");
        // The bubble stands above the stone's crown: the picture's top 18 art rows (72 units) are clear.
        Assert.True(bubble.yMin >= stone.yMax - 72, $"the bubble covers the stone: {bubble} {stone}");
    }
}
