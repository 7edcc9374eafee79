using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.UI;

/// <summary>
/// The cell of every icon grid: its own image is the rarity frame, child 0 the picture, child 1 the caption.
/// </summary>
public sealed class Icon : Behaviour
{
    /// <summary>Frame pictures indexed by rarity.</summary>
    public List<Sprite?> iconSprites = new();
    public CSVReader? csvReader;

    protected override void OnFirstFrame() => csvReader = FindReader();

    static CSVReader? FindReader() => Registry.Get<CSVReader>();

    public void IconFlameChange(RECIPE e_recipe)
    {
        // Grids set the frame right after instantiating, before this cell's first frame.
        csvReader ??= FindReader();
        var table = csvReader?.GetDataDic<RECIPE, RecipeData>();
        if (table != null && table.TryGetValue(e_recipe, out var data)) SetFrame(data.rarity, e_recipe.ToString());
        else Log.Warning($"Icon: no Recipe row for {e_recipe}");
    }

    public void IconFlameChange(ITEM e_item)
    {
        csvReader ??= FindReader();
        var table = csvReader?.GetDataDic<ITEM, ItemData>();
        if (table != null && table.TryGetValue(e_item, out var data)) SetFrame(data.rarity, e_item.ToString());
        else Log.Warning($"Icon: no Item row for {e_item}");
    }

    void SetFrame(int rarity, string what)
    {
        if (rarity < 0 || rarity >= iconSprites.Count)
        {
            Log.Warning($"Icon: no frame for rarity {rarity} of {what}");
            return;
        }
        if (GetComponent<Image>() is { } frame) frame.sprite = iconSprites[rarity];
    }

    public void SetSprite(Sprite? sprite)
    {
        if (transform.childCount > 0 && transform.GetChild(0).gameObject.GetComponent<Image>() is { } picture) picture.sprite = sprite;
    }

    public void SetText(string text)
    {
        if (transform.childCount > 1 && transform.GetChild(1).gameObject.GetComponent<Text>() is { } caption) caption.text = text;
    }
}
