/*
 * Fills the potion list once, on the first frame, so the levels held at that moment decide which
 * banners exist. A running position, pos, places each banner and then steps down by IconSpacing;
 * where it ends decides both the empty notice and the content height. Later openings of the window
 * only refresh these banners, through DrugBanner.Sync.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Battle;

/// <summary>The battle's potion list: one banner per potion of a level above 0, in table order.</summary>
public sealed class DrugWindow : Behaviour
{
    public const string CanvasName = "DrugWindowCanvas";
    public static readonly Vector2 IconSpacing = new(0, -178);

    public override int Order => StartOrder.WindowContents;

    public CSVReader? csvReader;
    public DrugManager? drugManager;
    public ItemManager? itemManager;
    public Prefab? bannerTemplate;
    public RectTransform? content;
    public Vector2 pos;
    /// <summary>Shown only while no potion is listed.</summary>
    public Text? emptyText;
    public const string EmptyMessage = "使える薬はありません\nホームで薬を制作できます";

    protected override void OnFirstFrame()
    {
        csvReader = Registry.Get<CSVReader>();
        drugManager = Registry.Get<DrugManager>();
        itemManager = Registry.Get<ItemManager>();
        pos = Vector2.Zero;
        if (drugManager != null && itemManager != null && bannerTemplate != null && content != null)
        {
            var pictures = csvReader?.GetSpriteDic<RECIPE>();
            foreach (var (recipe, data) in drugManager.GetDrugDataDic())
            {
                // Skipped before pos moves, so a potion not held leaves no gap.
                if (itemManager.GetPossession(recipe) == 0) continue;
                var go = GameObject.Instantiate(bannerTemplate, content);
                go.rectTransform.anchoredPosition = pos;
                go.GetComponent<DrugBanner>()?.MyInit(recipe, pictures?.GetValueOrDefault(recipe), data);
                pos += IconSpacing;
            }
        }
        // Still 0 when nothing was listed, also when a manager, the template or the content was
        // missing.
        if (emptyText != null) emptyText.text = pos.Y == 0 ? EmptyMessage : "";
        // Three potions leave pos.Y at -534, giving a height of 534.
        if (content != null) content.sizeDelta = new Vector2(content.sizeDelta.X, MathF.Abs(pos.Y));
    }
}
