using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Ooiwa.App;
using Ooiwa.Engine;
using Xunit;
using XColor = Microsoft.Xna.Framework.Color;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Render;

/// <summary>
/// Labels of the home screen drawn with the real font through the real renderer, at the scene's own layout: the
/// longest texts that play can put in them stay inside their boxes.
/// </summary>
public class LabelFitTests : EngineFixture
{
    const int W = Screen.ReferenceWidth, H = Screen.ReferenceHeight;
    static readonly XColor Clear = new(10, 200, 30);
    readonly Canvas canvas;

    public LabelFitTests()
    {
        canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.mode = CanvasMode.Overlay;
    }

    static XColor[] Render() => Gpu.Instance.Run(dev =>
    {
        using var target = new RenderTarget2D(dev, W, H);
        using var r = new SceneRenderer(dev, Program.FontFile);
        dev.SetRenderTarget(target);
        r.DrawScene(W, H, Clear);
        dev.SetRenderTarget(null);
        var px = new XColor[W * H];
        target.GetData(px);
        return px;
    });

    /// <summary>The screen rect (y up) of every pixel that is not the clear colour; null when nothing was drawn.</summary>
    static Rect? Drawn(XColor[] px)
    {
        int x0 = W, x1 = -1, y0 = H, y1 = -1;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (px[y * W + x] != Clear)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        if (x1 < 0) return null;
        return new Rect(x0, H - 1 - y1, x1 - x0 + 1, y1 - y0 + 1);
    }

    static Rect ScreenRect(string name) => DrawList.ScreenRectOf(GameObject.Find(name)!)!.Value;

    static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin && inner.xMax <= outer.xMax && inner.yMin >= outer.yMin && inner.yMax <= outer.yMax;

    /// <summary>Only the label is drawn; the panel and the coin are measured, not drawn.</summary>
    Text GoldLabel(long balance)
    {
        var label = HomeScene.GoldDisplay(canvas.transform);
        GameObject.Find("GoldPanelBack")!.GetComponent<Image>()!.enabled = false;
        GameObject.Find("CoinIcon")!.GetComponent<Image>()!.enabled = false;
        label.text = GoldText.Format(balance);
        return label;
    }

    [Theory]
    [InlineData(long.MaxValue)]   // the purse stops there
    [InlineData(99_999_999_999)]  // eleven digits: where it first ran over the coin
    [InlineData(1_234)]
    [InlineData(0)]
    public void The_gold_label_keeps_any_balance_between_the_coin_and_the_panels_frame(long balance)
    {
        var label = GoldLabel(balance);
        var drawn = Drawn(Render()) ?? throw new Xunit.Sdk.XunitException("nothing was drawn");
        var box = ScreenRect(label.gameObject.name);
        var coin = ScreenRect("CoinIcon");
        // The outline round the letters may reach past the box by its own width.
        float o = label.outlineWidth;
        Assert.True(Inside(drawn, new Rect(box.xMin - o, box.yMin - o, box.width + 2 * o, box.height + 2 * o)),
            $"{label.text} drawn over {drawn}, outside its box {box}");
        Assert.True(drawn.xMin > coin.xMax, $"{label.text} reaches the coin: {drawn}, coin {coin}");
        // The panel's drawn frame is its outer 4 art pixels at 4x.
        var panel = ScreenRect("GoldPanelBack");
        Assert.True(Inside(drawn, new Rect(panel.xMin + 16, panel.yMin + 16, panel.width - 32, panel.height - 32)), $"{drawn} panel {panel}");
    }

    [Fact]
    public void The_gold_label_shrinks_only_as_far_as_the_balance_needs()
    {
        var label = GoldLabel(0);
        var natural = Drawn(Render())!.Value;
        label.minFontSize = 0;
        Assert.Equal(natural, Drawn(Render())!.Value);

        label.minFontSize = HomeScene.GoldMinFontSize;
        label.text = GoldText.Format(long.MaxValue);
        var widest = Drawn(Render())!.Value;
        var box = ScreenRect(label.gameObject.name);
        // Just small enough: the line still fills its box, and is smaller than it was.
        Assert.True(widest.width >= box.width - 12, $"{widest} in {box}");
        Assert.True(widest.height < natural.height, $"{widest} against {natural}");
        // Without the option the same balance runs far out of the box, as it did.
        label.minFontSize = 0;
        Assert.True(Drawn(Render())!.Value.width > box.width * 1.5f);
    }

    /// <summary>The longest line of each kind of offer, as the offer writes it.</summary>
    public static TheoryData<string, bool> OfferLines() => new()
    {
        // The largest gold offer: x just under 1 becomes 1.0 in single precision.
        { Bonus.GoldFor(Math.BitDecrement(1.0)).ToString("N0", CultureInfo.InvariantCulture) + "G獲得!", false },
        { "    ×" + (Bonus.MaxMatCount - 1) + "個入手!", true },
        { "採掘速度UP" + (Bonus.MaxSpeedUpMinutes - 1) + "分!", false },
    };

    [Theory]
    [MemberData(nameof(OfferLines))]
    public void The_longest_bonus_offer_lines_stay_inside_the_offers_frame(string line, bool withPicture)
    {
        Assert.Equal("1,000,000G獲得!", OfferLines().First()[0]);
        var bonus = BonusOffer.Panel(canvas.transform);
        foreach (var g in bonus.gameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.enabled = false;
        var label = GameObject.Find(Bonus.LabelName)!.GetComponent<Text>()!;
        label.enabled = true;
        label.color = label.color.WithAlpha(1);
        label.text = line;
        var drawn = Drawn(Render()) ?? throw new Xunit.Sdk.XunitException("nothing was drawn");
        var frame = ScreenRect("BonusFrame");
        var inner = new Rect(frame.xMin + BonusOffer.FrameWidth, frame.yMin + BonusOffer.FrameWidth,
            frame.width - 2 * BonusOffer.FrameWidth, frame.height - 2 * BonusOffer.FrameWidth);
        Assert.True(Inside(drawn, inner), $"{line} drawn over {drawn}, outside the frame's inside {inner}");
        // The item's picture sits in the line's leading spaces.
        if (withPicture) Assert.True(drawn.xMin > ScreenRect(Bonus.OreName).xMax, $"{line} runs under the item's picture");
    }

    /// <summary>Only these texts are drawn, fully opaque; the rest of what was built is measured, not drawn.</summary>
    static void DrawOnly(GameObject root, params Text[] texts)
    {
        foreach (var g in root.GetComponentsInChildren<Graphic>(includeInactive: true)) g.enabled = false;
        foreach (var t in texts)
        {
            t.enabled = true;
            t.color = t.color.WithAlpha(1);
        }
    }

    static Rect Inset(Rect r, float by) => new(r.xMin + by, r.yMin + by, r.width - 2 * by, r.height - 2 * by);

    [Theory]
    [InlineData("1_1")]
    [InlineData("5_5")]
    public void The_battles_stage_plate_keeps_its_name_clear_of_its_icon_and_frame(string stage)
    {
        BattleScene.StageChip(canvas.transform, stage);
        var text = GameObject.Find("StageChipText")!.GetComponent<Text>()!;
        Assert.Equal("ステージ " + stage.Replace("_", "-"), text.text);
        DrawOnly(GameObject.Find("StageChip")!, text);
        var drawn = Drawn(Render())!.Value;
        var icon = ScreenRect("StageChipIcon");
        Assert.True(drawn.xMin >= icon.xMax + 8, $"{text.text} at {drawn} crowds the icon {icon}");
        // Clear of the plate's drawn frame (its outer 4 art pixels) by a margin.
        Assert.True(Inside(drawn, Inset(ScreenRect("StageChipBack"), 16 + 8)), $"{text.text} at {drawn} crowds the frame");
    }

    [Fact]
    public void The_stage_lists_banner_keeps_its_lines_clear_of_its_mark_and_of_the_departure()
    {
        var banner = GameObject.Instantiate(DungeonWindowLayout.BannerTemplate(), canvas.transform);
        banner.rectTransform.anchoredPosition = new System.Numerics.Vector2(100, -300); // from the top-left corner
        var label = banner.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        var world = banner.transform.GetChild(1).gameObject.GetComponent<Text>()!;
        label.text = DungeonBanner.AddLetterSpacing("5-5", 1f);
        // The longest world name, on its boss stage.
        world.text = DungeonBanner.WorldName(3) + "　ボス";
        DrawOnly(banner, label, world);
        var drawn = Drawn(Render())!.Value;
        var mark = DrawList.ScreenRectOf(banner.transform.Find("Mark")!.gameObject)!.Value;
        var go = DrawList.ScreenRectOf(banner.transform.Find("Go")!.gameObject)!.Value;
        Assert.True(drawn.xMin >= mark.xMax + 8, $"the lines at {drawn} crowd the mark {mark}");
        Assert.True(drawn.xMax <= go.xMin, $"the lines at {drawn} reach the departure {go}");
    }

    [Theory]
    [InlineData("GoldRewardText", "放置中に入手した金額:9,999,999,999G")]
    [InlineData("GoldRewardTextA", "入手した金額 : 4,999,999,999G")]
    [InlineData("GoldRewardTextB", "9,999,999,998G")]
    public void The_offline_windows_gold_lines_keep_a_long_absences_sum_inside_their_boxes(string name, string line)
    {
        OfflineWindows.Build();
        var text = GameObject.Find(name)!.GetComponent<Text>()!;
        // The window's canvas follows a camera the test has none of; drawn straight on the screen, the layout is the same.
        foreach (var c in new[] { Leaving.CanvasName, LeavingNotification.CanvasName }) GameObject.Find(c)!.GetComponent<Canvas>()!.mode = CanvasMode.Overlay;
        text.text = line;
        DrawOnly(text.transform.parent!.gameObject, text);
        var drawn = Drawn(Render()) ?? throw new Xunit.Sdk.XunitException("nothing was drawn");
        Assert.True(Inside(drawn, Inset(ScreenRect(name), -text.outlineWidth)), $"{line} drawn over {drawn}, outside its box {ScreenRect(name)}");
    }

    /// <summary>Every enemy's name from the shipped table, with whether it is a boss (bosses have the wider plate).</summary>
    public static TheoryData<string, bool> EnemyNames()
    {
        var data = new TheoryData<string, bool>();
        var rows = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Enemy.csv")).Skip(1);
        foreach (var f in rows.Select(l => l.Split(',')).Where(f => f.Length > 6)) data.Add(f[1], f[6] == "BOSS");
        return data;
    }

    [Theory]
    [MemberData(nameof(EnemyNames))]
    public void Every_enemys_name_and_the_longest_level_stay_on_one_line_inside_their_boxes_on_its_plate(string name, bool boss)
    {
        var enemy = GameObject.Instantiate(BattleCombat.EnemyTemplate("Enemy", boss ? BattleCombat.BossSize : BattleCombat.MobSize, null, null),
            canvas.transform);
        foreach (var (label, text) in new[] { ("NameText", name), ("LevelText", "Lv.999") })
        {
            var t = enemy.transform.Find(label)!.gameObject.GetComponent<Text>()!;
            t.text = text;
            DrawOnly(enemy, t);
            var drawn = Drawn(Render()) ?? throw new Xunit.Sdk.XunitException("nothing was drawn");
            var box = DrawList.ScreenRectOf(t.gameObject)!.Value;
            Assert.True(Inside(drawn, Inset(box, -t.outlineWidth)), $"{text} drawn over {drawn}, outside its box {box}");
            // One line: no taller than the label's own size allows.
            Assert.True(drawn.height <= t.fontSize * 1.5f, $"{text} is {drawn.height} tall at size {t.fontSize}");
        }
    }
}
