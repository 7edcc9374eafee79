using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Tests.Game;

/// <summary>
/// What the renderer is handed while a built window opens and closes: the frames of a fade that were
/// also looked at by eye in the desktop host.
/// </summary>
public class UiWindowScreenshotTests : UiGameFixture
{
    readonly List<DrawItem> items = new();

    DrawItem Item(Graphic g)
    {
        DrawList.Collect(items);
        return items.Single(i => i.graphic == g);
    }

    [Fact]
    public void An_open_and_A_close_draw_their_fades_and_slide_frame_by_frame()
    {
        WindowEase w = null!;
        Scene(() =>
        {
            var main = GameObject.CreateUI("Canvas");
            main.AddComponent<Canvas>();
            var bg = UI("Background", main.transform, image: true);
            bg.rectTransform.Stretch();
            w = WindowBuilder.Window<WindowEase>("PouchWindowCanvas", "ポーチ", scrollView: true);
            var content = WindowBuilder.ContentOf(w.gameObject)!;
            for (int i = 0; i < 7; i++)
            {
                var icon = WindowBuilder.IconCell(content);
                icon.rectTransform.anchoredPosition = new System.Numerics.Vector2(150 * (i % 5), -64 - 150 * (i / 5));
                icon.SetText("×" + i);
            }
            WindowBuilder.Transparent(content.gameObject);
        });
        var root = w.gameObject.transform;
        var backdrop = root.GetChild(0).gameObject.GetComponent<Image>()!;
        var frame = root.Find("Panel")!.Find("PanelFrame")!.gameObject.GetComponent<Image>()!;
        var title = root.Find("Panel")!.Find("Title")!.gameObject.GetComponent<Text>()!;
        var caption = WindowBuilder.ContentOf(w.gameObject)!.GetChild(3).GetChild(1).gameObject.GetComponent<Text>()!;

        // Closed: drawn, but invisible and one world unit (100 px at this camera) below its open place.
        Assert.Equal(0f, Item(backdrop).color.a);
        float closedBottom = Item(frame).c0.Y;

        w.Open();
        var seen = new List<(float back, float panel, float rise)>();
        for (int f = 1; f <= 12; f++)
        {
            Frames(1);
            float e = Easing.Evaluate(Ease.InOutExpo, f / 12f);
            Assert.Equal(0.8f * e, Item(backdrop).color.a, 1e-3f);
            Assert.Equal(e, Item(frame).color.a, 1e-3f);
            Assert.Equal(e, Item(title).color.a, 1e-3f);
            Assert.Equal(e, Item(caption).color.a, 1e-3f);
            Assert.Equal(100f * Easing.Evaluate(Ease.Default, f / 12f), Item(frame).c0.Y - closedBottom, 0.05f);
            seen.Add((Item(backdrop).color.a, Item(frame).color.a, Item(frame).c0.Y - closedBottom));
        }
        Assert.Equal((0.8f, 1f, 100f), (seen[^1].back, seen[^1].panel, MathF.Round(seen[^1].rise, 2)));
        // The backdrop dims the whole screen even at the top of its slide.
        var back = Item(backdrop);
        Assert.True(back.c0.Y <= 0 && back.c1.Y >= Screen.height);

        // The close starts in the frame of the pointer-down.
        Pointer(PointerKind.Down, new System.Numerics.Vector2(20, 20));
        for (int f = 1; f <= 12; f++)
        {
            float e = Easing.Evaluate(Ease.InOutExpo, f / 12f);
            Assert.Equal(0.8f * (1 - e), Item(backdrop).color.a, 1e-3f);
            Assert.Equal(1 - e, Item(frame).color.a, 1e-3f);
            Assert.Equal(100f * (1 - Easing.Evaluate(Ease.Default, f / 12f)), Item(frame).c0.Y - closedBottom, 0.05f);
            Pointer(f == 1 ? PointerKind.Up : PointerKind.Move, new System.Numerics.Vector2(20, 20));
        }
        Assert.Equal(0f, Item(frame).color.a);
        Assert.Equal(0f, Item(backdrop).color.a);
        Assert.Equal(closedBottom, Item(frame).c0.Y, 2);
    }
}
