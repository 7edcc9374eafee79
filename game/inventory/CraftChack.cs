using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.Inventory;

/// <summary>
/// The craft-check panel on "CraftChackWindowCanvas": one recipe's ingredients with needed and held counts,
/// the result, and the Create button. The button's interactable state carries the rule: every ingredient
/// held and the recipe below its limit.
/// </summary>
public class CraftChack : Behaviour
{
    public const string WindowName = "CraftChackWindowCanvas";
    public const string CreateButtonName = "CraftChackCreateButton";
    public const float IngredientY = 109;
    public const float FadeSeconds = 0.2f;
    /// <summary>The inventory's cap: a pickaxe there cannot take another copy.</summary>
    public const int PickaxeLimit = ItemManager.maxCount;

    public static readonly Color Unmet = new(1, 0, 0, 1);
    public static readonly Color Met = new(1, 1, 1, 1);

    public CSVReader? csvReader;
    public RecipeReader? recipeReader;
    public ItemManager? itemManager;

    public Text? displayNameText;
    public Image? flameImage;
    /// <summary>Frame pictures indexed by rarity.</summary>
    public List<Sprite?> flames = new();
    /// <summary>Frame image with child 0 the picture and child 1 the count caption.</summary>
    public Prefab? iconTemplate;
    /// <summary>Child 0 the picture, child 1 the caption.</summary>
    public GameObject? resultIcon;
    public Button? createButton;
    /// <summary>Optional: the recipe's description from the Recipe table.</summary>
    public Text? descriptionText;
    /// <summary>Optional pictures of the Create button when it can and cannot be pressed.</summary>
    public Sprite? createOnSprite, createOffSprite;

    public List<GameObject> objs = new();
    public Dictionary<ITEM, int>? matDic;
    public RECIPE e_nowRecipe;
    public bool isActive;
    public bool isMax;

    protected override void OnFirstFrame()
    {
        Bind();
        isActive = false;
        isMax = false;
    }

    void Bind()
    {
        var tables = GameObject.Find(CSVReader.ObjectName);
        csvReader ??= tables?.GetComponent<CSVReader>();
        recipeReader ??= tables?.GetComponent<RecipeReader>();
        itemManager ??= Registry.Get<ItemManager>();
    }

    /// <summary>Shows a recipe in the panel.</summary>
    public void OpenSync(RECIPE e_recipe)
    {
        Bind();
        var row = csvReader?.GetDataDic<RECIPE, RecipeData>()?.GetValueOrDefault(e_recipe);
        if (displayNameText != null) displayNameText.text = row?.displayName ?? e_recipe.ToString();
        if (descriptionText != null) descriptionText.text = row?.description ?? "";
        if (flameImage != null && row != null && row.rarity >= 0 && row.rarity < flames.Count) flameImage.sprite = flames[row.rarity];

        isActive = true;
        e_nowRecipe = e_recipe;
        matDic = recipeReader?.GetRecipe((int)e_recipe);

        foreach (var o in objs) GameObject.Destroy(o);
        objs.Clear();

        bool allMet = matDic != null;
        if (matDic != null && iconTemplate != null)
        {
            var pictures = csvReader?.GetItemSpriteDic();
            var items = csvReader?.GetDataDic<ITEM, ItemData>();
            foreach (var (item, needed) in matDic)
            {
                var go = GameObject.Instantiate(iconTemplate, transform);
                go.rectTransform.anchoredPosition = new Vector2(0, IngredientY);
                objs.Add(go);
                var frame = go.GetComponent<Image>();
                var picture = Child<Image>(go, 0);
                var caption = Child<Text>(go, 1);
                if (picture != null) picture.sprite = pictures?.GetValueOrDefault(item);
                var rarity = items != null && items.TryGetValue(item, out var d) ? d.rarity : -1;
                if (frame != null && rarity >= 0 && rarity < flames.Count) frame.sprite = flames[rarity];
                int held = Held(item);
                if (caption != null)
                {
                    caption.text = needed + "/" + held;
                    // Red from the start, faded in with the rest of the icon.
                    if (held < needed) caption.color = Unmet.WithAlpha(caption.color.a);
                }
                if (held < needed) allMet = false;

                Tweens.MoveBy(go.transform, new Vector3(0, 1, 0), FadeSeconds);
                foreach (var g in new Graphic?[] { frame, picture, caption })
                    if (g != null) Tweens.ColorToAlpha(g, 1f, FadeSeconds).SetEase(Ease.InOutExpo);
            }
            PlaceIngredients(objs);
        }
        else if (matDic == null)
        {
            Log.Warning($"{e_recipe} has no ingredients to show; it cannot be crafted.");
        }
        SetCreatable(allMet);

        int count = itemManager?.GetPossession(e_recipe) ?? 0;
        var kind = RecipeIcon.Kind(csvReader, e_recipe);
        var resultPicture = resultIcon != null ? Child<Image>(resultIcon, 0) : null;
        if (resultPicture != null) resultPicture.sprite = csvReader?.GetSpriteDic<RECIPE>()?.GetValueOrDefault(e_recipe);
        SetResult(kind, count);
    }

    /// <summary>The x of each ingredient icon by their number; from six on they all stay at the centre.</summary>
    public static float[] IngredientXs(int count) => count switch
    {
        1 => new[] { 0f },
        2 => new[] { -100f, 100f },
        3 => new[] { -200f, 0f, 200f },
        4 => new[] { -270f, -90f, 90f, 270f },
        5 => new[] { -310f, -155f, 0f, 155f, 310f },
        _ => new float[count],
    };

    static void PlaceIngredients(List<GameObject> icons)
    {
        var xs = IngredientXs(icons.Count);
        for (int i = 0; i < icons.Count; i++) icons[i].rectTransform.anchoredPosition = new Vector2(xs[i], IngredientY);
    }

    /// <summary>Re-reads the held counts of the shown recipe's ingredients while the panel is open.</summary>
    public virtual void ItemPossessionSync()
    {
        if (!isActive || matDic == null) return;
        bool allMet = true;
        int i = 0;
        foreach (var (item, needed) in matDic)
        {
            int held = Held(item);
            if (held < needed) allMet = false;
            if (i < objs.Count && objs[i].Exists() && Child<Text>(objs[i], 1) is { } caption)
            {
                caption.text = needed + "/" + held;
                caption.color = held < needed ? Unmet : Met;
            }
            i++;
        }
        SetCreatable(allMet && !isMax);
    }

    /// <summary>The Create button's action: uses the ingredients and adds one copy or level.</summary>
    public void Create()
    {
        // The button is the only way here, but a stale state must never spend what is not held.
        if (!CanCreate())
        {
            Log.Warning($"{e_nowRecipe}: Create was asked for without every ingredient held or at the limit; nothing was used.");
            SetCreatable(false);
            return;
        }
        UiSound.Play(SE.RECIPE_CREATE);
        foreach (var (item, needed) in matDic!.ToList()) itemManager!.Sub(item, needed);
        itemManager!.Add(e_nowRecipe, 1);
        SavePoint.Commit("craft");
        // The inventory refreshes the panel it is bound to; this one may not be it.
        if (itemManager.craftChack != this) ItemPossessionSync();

        var kind = RecipeIcon.Kind(csvReader, e_nowRecipe);
        SetResult(kind, itemManager.GetPossession(e_nowRecipe));
        GameObject.Find<Craft>(CraftWindow.ListName)?.GetRecipeIcon(e_nowRecipe)?.CreateRecipe();
    }

    bool CanCreate()
    {
        if (!isActive || isMax || matDic == null || itemManager == null) return false;
        foreach (var (item, needed) in matDic)
            if (Held(item) < needed) return false;
        return true;
    }

    /// <summary>Hides the ingredient icons when the panel closes; they stay until the next OpenSync.</summary>
    public void CloseSync()
    {
        isActive = false;
        foreach (var go in objs)
        {
            if (!go.Exists()) continue;
            foreach (var g in new Graphic?[] { go.GetComponent<Image>(), Child<Image>(go, 0), Child<Text>(go, 1) })
            {
                if (g == null) continue;
                g.raycastTarget = false;
                Tweens.ColorToAlpha(g, 0f, FadeSeconds).SetEase(Ease.InOutExpo);
            }
            Tweens.MoveBy(go.transform, new Vector3(0, -1, 0), FadeSeconds);
        }
    }

    void SetResult(RECIPE_STATE kind, int count)
    {
        isMax = kind == RECIPE_STATE.PICKAXE ? count >= PickaxeLimit : count > RecipeIcon.MaxLevel - 1;
        if (resultIcon != null && Child<Text>(resultIcon, 1) is { } caption) caption.text = RecipeIcon.CaptionText(kind, count);
        if (isMax) SetCreatable(false);
    }

    void SetCreatable(bool on)
    {
        if (createButton == null) return;
        createButton.interactable = on;
        if (createOnSprite != null && createOffSprite != null && createButton.GetComponent<Image>() is { } face)
            face.sprite = on ? createOnSprite : createOffSprite;
    }

    int Held(ITEM item) => itemManager?.GetPossession(item) ?? 0;

    static T? Child<T>(GameObject go, int index) where T : class =>
        go.transform.childCount > index ? go.transform.GetChild(index).gameObject.GetComponent<T>() : null;
}
