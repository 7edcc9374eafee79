using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Tutorial;
using Ooiwa.Game.Scenes;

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

    /// <summary>
    /// Every control of the home screen itself (not of its windows): each button and each graphic that takes taps on
    /// the main canvas and the developer tools' canvas, with the panels that come and go among them (the speed-up
    /// countdown, the bonus offer at the top of its pulse, the guide's bubble) and the gold panel. A picture counts
    /// where it is opaque (the stone is round in a square picture). The workers are left out: they walk up to the
    /// stone to dig it.
    /// </summary>
    [Fact]
    public void No_control_of_the_home_screen_overlaps_another()
    {
        StartGame();
        Frames(2);
        var items = new List<DrawItem>();
        DrawList.Collect(items);
        var controls = new List<(GameObject go, Rect rect, Func<float, float, bool> covers)>();
        Func<float, float, bool> whole = (x, y) => true;
        foreach (var it in items)
        {
            var go = it.graphic!.gameObject;
            var root = go.transform.root.name;
            if (root != "Canvas" && root != DebugTools.ButtonCanvasName) continue;
            if (go.GetComponent<Button>() == null && !it.graphic.raycastTarget) continue;
            if (go.name.Contains(Player.PlayerName, StringComparison.Ordinal)) continue;
            var rect = RectOf(go);
            controls.Add((go, rect, it.graphic is Image picture && Opaque(picture, rect) is { } mask ? mask : whole));
        }
        foreach (var name in new[] { "GoldPanel", PickaxeManager.SpeedUpPanelName, "SerifBubble" })
            controls.Add((GameObject.Find(name)!, RectOf(name), whole));
        controls.Add((GameObject.Find(Bonus.ObjectName)!, OnScreen(BonusOffer.Position, BonusOffer.Size * 1.2f), whole));
        Assert.Contains(controls, c => c.go.name == DebugTools.DebugButtonName);
        Assert.Contains(controls, c => c.go.name == "MainStone");

        var overlaps = new List<string>();
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, ra, ca) = controls[i];
                var (b, rb, cb) = controls[j];
                if (a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform)) continue;
                var both = Rect.Intersect(ra, rb);
                if (both.width <= 0 || both.height <= 0) continue;
                // Looked at every 2 units, the size of half an art pixel.
                bool hit = false;
                for (float y = both.yMin + 1; y < both.yMax && !hit; y += 2)
                    for (float x = both.xMin + 1; x < both.xMax && !hit; x += 2)
                        hit = ca(x, y) && cb(x, y);
                if (hit) overlaps.Add($"{a.name} {ra} and {b.name} {rb}");
            }
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    /// <summary>Where a plain picture drawn over this screen rect is opaque; null for a sliced or shared picture.</summary>
    static Func<float, float, bool>? Opaque(Image image, Rect rect)
    {
        var sprite = image.sprite;
        if (sprite?.texture.Path is not { } file || image.type != ImageType.Simple || image.preserveAspect ||
            sprite.rect.width != sprite.texture.Width || sprite.rect.height != sprite.texture.Height) return null;
        using var stream = File.OpenRead(file);
        var png = StbImageSharp.ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return (x, y) =>
        {
            int px = (int)((x - rect.xMin) / rect.width * png.Width), py = (int)((rect.yMax - y) / rect.height * png.Height);
            return px >= 0 && py >= 0 && px < png.Width && py < png.Height && png.Data[(py * png.Width + px) * 4 + 3] > 0;
        };
    }
}
