using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Tutorial;

namespace Ooiwa.Game.Inventory;

/// <summary>One icon of the craft list: child 0 the picture, child 1 the count or level caption.</summary>
public sealed class RecipeIcon : Behaviour, IPointerClickHandler
{
    public const int MaxLevel = 10;

    public RECIPE e_recipe;
    public RECIPE E_Recipe => e_recipe;
    public Sprite? recipeSprite;
    public Sprite? hatenaSprite;
    public ItemManager? itemManager;
    public CSVReader? csvReader;
    public TutorialManager? tutorialManager;
    public RECIPE_WINDOW_STATE e_rws;

    /// <summary>
    /// A known but never crafted recipe shows its own picture as a dark shape: a question mark there would
    /// read as locked, and the full picture would give away the craft.
    /// </summary>
    public static readonly Color MemoTint = new(0.16f, 0.13f, 0.22f, 1f);

    bool captionShown;
    bool subscribed;

    public void MyInit(RECIPE e_recipe, Sprite? sprite, bool isAcquired, bool isMemo)
    {
        recipeSprite = sprite;
        this.e_recipe = e_recipe;
        itemManager = Registry.Get<ItemManager>();
        csvReader = Registry.Get<CSVReader>();
        tutorialManager = Registry.Get<TutorialManager>();
        if (itemManager != null && !subscribed)
        {
            itemManager.AddEvent(Sync);
            subscribed = true;
        }
        if (isAcquired)
        {
            ShowPicture(recipeSprite, Color.White);
            e_rws = RECIPE_WINDOW_STATE.RECIPE;
        }
        else if (isMemo)
        {
            ShowPicture(recipeSprite, MemoTint);
            e_rws = RECIPE_WINDOW_STATE.MEMO;
        }
        else
        {
            ShowPicture(hatenaSprite, Color.White);
            e_rws = RECIPE_WINDOW_STATE.HATENA;
        }
        // A count under a question mark or a shadow says nothing; it appears with the first craft.
        captionShown = e_rws == RECIPE_WINDOW_STATE.RECIPE;
        Sync();
    }

    /// <summary>Rewrites the caption from the held count; listener of the inventory change event.</summary>
    public void Sync()
    {
        if (IsDestroyed || itemManager == null) return;
        var caption = Caption();
        if (caption == null) return;
        caption.text = CaptionText(Kind(csvReader, e_recipe), itemManager.GetPossession(e_recipe));
        caption.enabled = captionShown;
    }

    /// <summary>After a craft: the recipe's own picture and its caption.</summary>
    public void CreateRecipe()
    {
        ShowPicture(recipeSprite, Color.White);
        captionShown = true;
        Sync();
    }

    public void OnPointerClick(PointerEventData e) => Click();

    /// <summary>Opens the craft-check panel on this recipe; a question mark does nothing.</summary>
    public void Click()
    {
        if (e_rws == RECIPE_WINDOW_STATE.HATENA) return;
        if (tutorialManager.Exists() && tutorialManager!.GetIsTutorial()) tutorialManager.CraftIconClick();
        var panel = GameObject.Find(CraftChack.WindowName);
        if (panel == null)
        {
            Log.Warning($"{CraftChack.WindowName} is not in this scene; {e_recipe} cannot be shown.");
            return;
        }
        panel.GetComponent<WindowEase>()?.Open();
        panel.GetComponent<CraftChack>()?.OpenSync(e_recipe);
    }

    protected override void OnDestroyed()
    {
        if (subscribed && itemManager != null) itemManager.SubEvent(Sync);
        subscribed = false;
    }

    /// <summary>"×" and the copies for a pickaxe; otherwise the level, "LvMax" from 10 on.</summary>
    public static string CaptionText(RECIPE_STATE kind, int count) =>
        kind == RECIPE_STATE.PICKAXE ? "×" + count : count > MaxLevel - 1 ? "LvMax" : "Lv" + count;

    public static RECIPE_STATE Kind(CSVReader? csvReader, RECIPE e_recipe)
    {
        var rows = csvReader?.GetDataDic<RECIPE, RecipeData>();
        return rows != null && rows.TryGetValue(e_recipe, out var d) ? d.e_recipe_state : RECIPE_STATE.ARM;
    }

    Text? Caption() => transform.childCount > 1 ? transform.GetChild(1).gameObject.GetComponent<Text>() : null;

    void ShowPicture(Sprite? sprite, Color tint)
    {
        if (transform.childCount == 0 || transform.GetChild(0).gameObject.GetComponent<Image>() is not { } picture) return;
        picture.sprite = sprite;
        // The alpha belongs to the window's fade.
        picture.color = tint.WithAlpha(picture.color.a);
    }
}
