using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Battle;

namespace Ooiwa.Tests.Game;

/// <summary>The result window's grids hold long lists: every icon can be scrolled into view; nothing of the battle shows through.</summary>
public sealed class SpoilsLayoutTests : BattleUiFixture
{
    [Theory]
    [InlineData(14, 3)]
    [InlineData(20, 24)]
    public void Every_memo_and_material_of_a_rich_win_can_be_scrolled_into_full_view(int memos, int materials)
    {
        EnterBattle();
        foreach (var r in Enum.GetValues<RECIPE>().Where(r => r.ToString().StartsWith("WA_")).Take(memos)) Spoils.AddSpoilRecipe(r);
        foreach (var i in Enum.GetValues<ITEM>().Take(materials)) Spoils.AddSopilMaterial(i);
        Get<SpoilsWindowEase>(SpoilsWindow.CanvasName).Open();
        Frames(AfterFades);

        foreach (var (view, content, count) in new[]
        {
            ("RecipeScrollView", Spoils.recipeParentObject!, memos),
            ("MaterialScrollView", Spoils.materialParentObject!, materials),
        })
        {
            var scroll = Get<ScrollRect>(view);
            var viewport = RectOf(scroll.viewport!.gameObject);
            var icons = content.children.Skip(1).Select(c => c.gameObject).ToList();
            Assert.Equal(count, icons.Count);
            var seen = new HashSet<GameObject>();
            // From the top to the bottom of the scroll range, each icon is wholly inside the viewport at some point.
            for (float at = 1f; at >= -0.001f; at -= 0.05f)
            {
                scroll.verticalNormalizedPosition = MathF.Max(0, at);
                Frames(1);
                foreach (var icon in icons)
                {
                    var r = RectOf(icon);
                    if (r.yMin >= viewport.yMin - 0.5f && r.yMax <= viewport.yMax + 0.5f) seen.Add(icon);
                }
            }
            Assert.Equal(count, seen.Count);
        }
    }

    [Fact]
    public void The_open_spoils_panel_stands_on_solid_ground_over_every_label_of_the_battle_below_it()
    {
        EnterBattle();
        Get<SpoilsWindowEase>(SpoilsWindow.CanvasName).Open();
        Frames(AfterFades);
        // The panel's art lets a little through inside its opaque frame (5 art pixels, 20 in the layout): what lies
        // under that must be covered by a ground of alpha 1.
        var spoilsPanel = GameObject.Find(SpoilsWindow.CanvasName)!.transform.Find("SpoilsPanel")!;
        var frame = spoilsPanel.Find("PanelFrame")!.gameObject;
        var ground = spoilsPanel.Find("PanelGround")!.gameObject;
        Assert.Equal(1f, ground.GetComponent<Image>()!.color.a, 3);
        var g = RectOf(ground);
        var outer = RectOf(frame);
        var panel = new Rect(outer.xMin + 20, outer.yMin + 20, outer.width - 40, outer.height - 40);
        var under = GameObject.Find("Canvas")!.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0)
            .Select(t => (t.gameObject.name, r: Rect.Intersect(RectOf(t.gameObject), panel))).Where(x => x.r.width > 0 && x.r.height > 0).ToList();
        Assert.Contains(under, x => x.name == "SPValueText");
        foreach (var (name, r) in under)
            Assert.True(r.xMin >= g.xMin && r.xMax <= g.xMax && r.yMin >= g.yMin && r.yMax <= g.yMax, $"{name} shows through the panel at {r}");
    }
}
