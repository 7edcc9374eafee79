using FontStashSharp;
using Ooiwa.App;
using Ooiwa.Engine;
using Ooiwa.Tests.Game;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Tutorial;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Render;

/// <summary>
/// Every text the game ships, laid out where it is drawn, at the label's width and font size, with the app's
/// font, in the reference target and in the default window at half its size: each line break falls between
/// phrases, so no word or name is cut, whatever the table or the code puts in.
/// </summary>
public class ShippedTextTests : BattleUiFixture
{
    static readonly Lazy<FontSystem> fonts = new(() =>
    {
        var f = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048 });
        f.AddFont(File.ReadAllBytes(Program.FontFile));
        return f;
    });

    /// <summary>The reference target, and the default 540 x 960 window drawn at its own size.</summary>
    static readonly float[] Scales = { 1f, 0.5f };

    readonly List<string> cut = new();
    readonly HashSet<(Text, string)> seen = new();

    /// <summary>Lays the label's current text out as the renderer does and notes every break inside a phrase.</summary>
    void Check(Text label, string where)
    {
        if (!label.wrap || label.gameObject.transform is not RectTransform rt || !seen.Add((label, label.text))) return;
        float width = rt.size.X, scale = ScaleInCanvas(label.transform);
        foreach (float s in Scales)
        {
            float px = label.fontSize * scale * s;
            if (px < 1f) continue;
            float basePx = px <= 48 ? MathF.Round(px) : MathF.Round(px / 4) * 4;
            var font = fonts.Value.GetFont(basePx);
            float boxW = width * basePx / label.fontSize;
            var plain = string.Concat(RichText.Parse(label.text, label.richText).Select(r => r.Text)).Replace("\r", "");
            foreach (var paragraph in plain.Split('\n'))
            {
                var breaks = TextLayout.Breaks(paragraph, c => font.MeasureString(c.ToString()).X, boxW);
                if (breaks.All(b => LineBreaks.Quality(paragraph, b) == LineBreaks.Phrase)) continue;
                var shown = paragraph;
                foreach (int b in Enumerable.Reverse(breaks)) shown = shown.Insert(b, "|");
                cut.Add($"{where} '{label.gameObject.name}' ({width:0} wide, {label.fontSize:0} px, x{s}): {shown}");
            }
        }
    }

    // How much the label's parents scale it within its canvas, as the renderer's font size follows the drawn height.
    static float ScaleInCanvas(Transform t)
    {
        static float Up(Transform x) =>
            (x.TransformPoint(System.Numerics.Vector3.UnitY) - x.TransformPoint(System.Numerics.Vector3.Zero)).Length();
        float canvas = Up(t.root), own = Up(t);
        return canvas > 1e-6f && own > 1e-6f ? own / canvas : 1f;
    }

    void CheckAll(string where)
    {
        foreach (var root in Runtime.AllRoots())
            foreach (var t in root.GetComponentsInChildren<Text>(true))
                Check(t, where);
    }

    static Text Label(string objectName) =>
        GameObject.Find(objectName)?.GetComponent<Text>() ?? throw new Xunit.Sdk.XunitException($"no text '{objectName}'");

    /// <summary>Shows each line on the label in turn, as its component would, and checks it there.</summary>
    void CheckEach(Text label, string where, IEnumerable<string?> lines)
    {
        var before = label.text;
        foreach (var line in lines)
        {
            if (string.IsNullOrEmpty(line)) continue;
            label.text = line;
            Check(label, where);
        }
        label.text = before;
    }

    [Fact]
    public void No_shipped_text_breaks_inside_a_phrase_where_it_is_drawn()
    {
        StartGame();
        var items = Items;
        items.ItemCountStop();
        foreach (var r in Enum.GetValues<RECIPE>()) items.possessionDic[r.ToString()] = 1;
        foreach (var s in Enum.GetValues<SKILL>()) Prefs.SetInt(s.ToString(), 1);
        foreach (var r in Enum.GetValues<RECIPE>()) items.recipeMemoDic[r + ItemManager.MemoSuffix] = true;

        CheckAll("home");
        var serif = Label(TutorialManager.SerifTextName);
        CheckEach(serif, "speech", TutorialManager.Lines);
        CheckEach(serif, "tip", SerifText.Tips);
        CheckEach(Label(TutorialManager.PouchTextName), "pouch tutorial", TutorialManager.PouchLines);

        // Every recipe in the craft panel, every item in the sale window.
        var chack = Get<CraftChack>(CraftChack.WindowName);
        foreach (var r in Enum.GetValues<RECIPE>())
        {
            chack.OpenSync(r);
            Frames(1);
            CheckAll("recipe " + r);
        }
        chack.CloseSync();
        var disposal = Get<Disposal>(Disposal.WindowName);
        foreach (var i in Enum.GetValues<ITEM>())
        {
            disposal.OpenSync(i);
            CheckAll("item " + i);
        }
        Get<SkillWindow>(SkillShopWindow.CanvasName).SetUpBanners();
        CheckAll("skill shop");

        Get<DungeonReader>("DungeonReader").nextDungeon = "1_5";
        SceneManager.LoadScene(BattleScene.Name);
        Frames(2);
        CheckAll("battle");
        var message = Label(BattleCombat.MessageName);
        var enemies = Get<EnemyReader>("EnemyReader").GetEnemyDataDic().Values;
        CheckEach(message, "battle message", new[] { GameController.SelectCommand, "カースクロックが5になった！", InputFieldManager.DefaultName + "の攻撃！" }
            .Concat(enemies.Select(e => e.displayName + "の攻撃！")));

        Assert.True(cut.Count == 0, "breaks inside a phrase:\n" + string.Join("\n", cut));
    }
}
