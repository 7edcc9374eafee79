using Ooiwa.Engine;
using Ooiwa.Game;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The result window's grids hold long lists: every icon can be scrolled into view.</summary>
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
}
