/*
 * Turns the Item and Recipe tables into lists and dictionaries keyed by ITEM and RECIPE. OnCreate
 * loads items first, then recipes, and keeps the object across scene loads once both have
 * succeeded. Each row is parsed, checked for a duplicate id, then sorted by its state, which also
 * decides where its picture comes from. The results are reachable two ways: through fields and
 * getters per kind, and through three maps keyed by the enum's type, which the generic Get methods
 * read.
 */
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Foundation;

/// <summary>
/// Reads the Item and Recipe tables at creation and answers lookups for the whole run.
/// A bad row ends the load at that row (the exception reaches the engine, which logs it),
/// so nothing after it is registered and the object is not kept.
/// </summary>
public sealed class CSVReader : Behaviour, IRegistered
{
    public const string ObjectName = "CSVReader";
    public List<ITEM> ores = new();
    /// <summary>
    /// Holds the items of every state but ORE, in file order.
    /// </summary>
    public List<ITEM> materials = new();
    public List<RECIPE> pickaxeRecipes = new();
    public List<RECIPE> drugRecipes = new();
    public Dictionary<ITEM, Sprite?> oreSpriteDic = new();
    public Dictionary<ITEM, Sprite?> materialSpriteDic = new();
    public Dictionary<RECIPE, Sprite?> pickaxeSpriteDic = new();
    /// <summary>
    /// In this map and the next two the key is the enum type and the value a List or Dictionary
    /// typed by that enum, held as object because the type differs per entry.
    /// </summary>
    public Dictionary<Type, object> names = new();
    public Dictionary<Type, object> spriteDic = new();
    public Dictionary<Type, object> dataDic = new();
    public string itemCsvFilePath = "Item";
    public string recipeCsvFilePath = "Recipe";
    public List<ITEM> itemNames = new();
    public Dictionary<ITEM, Sprite?> itemSpriteDic = new();
    public Dictionary<ITEM, ItemData> itemDataDic = new();
    public Dictionary<RECIPE, RECIPE_STATE> recipeStateDic = new();
    /// <summary>
    /// The index is the rarity, 0 to 5; each inner list holds recipes in file order.
    /// </summary>
    public List<List<RECIPE>> reritys = new();

    protected override void OnCreate()
    {
        LoadCSVDataItem(itemCsvFilePath, "Item");
        // Reached only when the item load has returned, so a failed one leaves no ITEM entry in
        // the three maps.
        names[typeof(ITEM)] = itemNames;
        spriteDic[typeof(ITEM)] = itemSpriteDic;
        dataDic[typeof(ITEM)] = itemDataDic;
        LoadRecipeCSVData(recipeCsvFilePath, "Recipe");
        GameObject.DontDestroyOnLoad(gameObject);
    }

    static void CheckTable(Type t)
    {
        if (t != typeof(ITEM) && t != typeof(RECIPE))
            throw new ArgumentException($"{t.Name} has no master table");
    }

    public Dictionary<TEnum, TData>? GetDataDic<TEnum, TData>() where TEnum : struct, Enum
    {
        CheckTable(typeof(TEnum));
        // Gives null when the table has not been registered, and also when TData is not the stored
        // row type: GetDataDic<ITEM, RecipeData>() fails the cast and yields null.
        return dataDic.TryGetValue(typeof(TEnum), out var d) ? d as Dictionary<TEnum, TData> : null;
    }

    public Dictionary<TEnum, Sprite?>? GetSpriteDic<TEnum>() where TEnum : struct, Enum
    {
        CheckTable(typeof(TEnum));
        return spriteDic.TryGetValue(typeof(TEnum), out var d) ? d as Dictionary<TEnum, Sprite?> : null;
    }

    public List<TEnum>? GetNames<TEnum>() where TEnum : struct, Enum
    {
        CheckTable(typeof(TEnum));
        return names.TryGetValue(typeof(TEnum), out var d) ? d as List<TEnum> : null;
    }

    /// <summary>Only MATERIAL and SPIRIT items have one here; asking for any other is a programming error.</summary>
    public Sprite? GetMaterialSprite(ITEM e_item) =>
        materialSpriteDic.TryGetValue(e_item, out var s) ? s : throw new KeyNotFoundException($"{e_item} is not a material");

    /// <summary>
    /// This getter and those below return the reader's own collections, not copies, so a caller
    /// that changes one changes it for everybody.
    /// </summary>
    public List<ITEM> GetOres() => ores;
    public List<ITEM> GetMaterials() => materials;
    public List<RECIPE> GetPickaxeRecipes() => pickaxeRecipes;
    public List<RECIPE> GetDrugRecipes() => drugRecipes;
    public Dictionary<ITEM, Sprite?> GetOreSpriteDic() => oreSpriteDic;
    public Dictionary<ITEM, Sprite?> GetMaterialSpriteDic() => materialSpriteDic;
    public Dictionary<ITEM, Sprite?> GetItemSpriteDic() => itemSpriteDic;
    public Dictionary<RECIPE, Sprite?> GetPickaxeSpriteDic() => pickaxeSpriteDic;
    public Dictionary<RECIPE, RECIPE_STATE> GetRecipeStateDic() => recipeStateDic;
    public List<List<RECIPE>> GetReritys() => reritys;

    static Sprite? FindSprite(Sprite[]? sheet, string spriteName)
    {
        // A missing sheet and a missing name both end as null, so a picture that can't be found
        // does not stop the load.
        if (sheet == null) return null;
        foreach (var s in sheet) if (s.name == spriteName) return s;
        return null;
    }

    /// <summary>
    /// Columns by index: 0 id, 1 display name, 2 price, 3 rarity, 4 description, 5 state, 6 picture
    /// name on the sheet. Rows are split at every comma without regard to quotes, so no field may
    /// contain one.
    /// </summary>
    public void LoadCSVDataItem(string filePath, string resourceFolder)
    {
        var text = Resources.LoadText(filePath) ?? throw new FileNotFoundException($"Item table '{filePath}' was not found");
        var lines = TableParse.Lines(text);
        var sheetPath = resourceFolder + "/Mat";
        var sheet = Resources.LoadSheet(sheetPath);
        // The load goes on without the sheet; ORE and MATERIAL items then get null pictures.
        if (sheet == null) Log.Error(sheetPath);

        for (int i = 1, last = TableParse.LastRow(lines); i <= last; i++)
        {
            var f = lines[i].Split(',');
            string F(int c) => TableParse.Field(f, c, i, filePath);
            var data = new ItemData
            {
                displayName = F(1),
                price = TableParse.Int(F(2), $"{filePath} line {i} price"),
                rarity = TableParse.Int(F(3), $"{filePath} line {i} rarity"),
                description = F(4),
                e_item_state = StrictEnum<ITEM_STATE>.Parse(F(5)),
            };
            var id = StrictEnum<ITEM>.Parse(F(0));
            // Checked before anything is stored, so a repeated id leaves the first row's entries
            // as they were.
            if (itemDataDic.ContainsKey(id)) throw new FormatException($"{filePath} line {i}: item {id} occurs twice");
            itemDataDic.Add(id, data);
            itemNames.Add(id);

            Sprite? picture;
            switch (data.e_item_state)
            {
                case ITEM_STATE.ORE:
                    ores.Add(id);
                    picture = FindSprite(sheet, F(6));
                    oreSpriteDic[id] = picture;
                    break;
                case ITEM_STATE.MATERIAL:
                    materials.Add(id);
                    picture = FindSprite(sheet, F(6));
                    materialSpriteDic[id] = picture;
                    break;
                // Any other state counts as a material but has a picture file of its own, named
                // after the id, so column 6 is not read.
                default:
                    materials.Add(id);
                    picture = Resources.LoadSprite($"{resourceFolder}/{id}");
                    materialSpriteDic[id] = picture;
                    break;
            }
            itemSpriteDic[id] = picture;
        }
        Log.Info(filePath + " loaded successfully.");
    }

    /// <summary>
    /// Names, pictures and records collect in locals that are published after the last row, so a
    /// bad row leaves the generic Get methods without a RECIPE entry. The per-kind lists and
    /// recipeStateDic are filled directly, row by row.
    /// </summary>
    public void LoadRecipeCSVData(string filePath, string resourceFolder)
    {
        var idList = new List<RECIPE>();
        var pictureMap = new Dictionary<RECIPE, Sprite?>();
        var recordMap = new Dictionary<RECIPE, RecipeData>();
        reritys.Clear();
        // One list per rarity must exist before the rows are read, since the default case below
        // indexes straight into them; the count has to match its 0 to 5 check.
        for (int r = 0; r < 6; r++) reritys.Add(new List<RECIPE>());

        var text = Resources.LoadText(filePath) ?? throw new FileNotFoundException($"Recipe table '{filePath}' was not found");
        var lines = TableParse.Lines(text);
        var sheet = Resources.LoadSheet(resourceFolder + "/WA");

        for (int i = 1, last = TableParse.LastRow(lines); i <= last; i++)
        {
            // The first column is dropped, so F(0), the id, is the file's second column and F(2),
            // the price, its fourth.
            var f = lines[i].Split(',').Skip(1).ToArray();
            string F(int c) => TableParse.Field(f, c, i, filePath);
            Log.Info(F(0));
            var data = new RecipeData
            {
                displayName = F(1),
                price = TableParse.Int(F(2), $"{filePath} line {i} price"),
                rarity = TableParse.Int(F(3), $"{filePath} line {i} rarity"),
                description = F(4),
                e_recipe_state = StrictEnum<RECIPE_STATE>.Parse(F(5)),
            };
            var id = StrictEnum<RECIPE>.Parse(F(0));
            if (recordMap.ContainsKey(id)) throw new FormatException($"{filePath} line {i}: recipe {id} occurs twice");
            recordMap.Add(id, data);
            idList.Add(id);

            switch (data.e_recipe_state)
            {
                case RECIPE_STATE.PICKAXE:
                {
                    var pic = Resources.LoadSprite($"{resourceFolder}/{id}");
                    pickaxeRecipes.Add(id);
                    pickaxeSpriteDic[id] = pic;
                    pictureMap[id] = pic;
                    break;
                }
                case RECIPE_STATE.DRUG:
                    drugRecipes.Add(id);
                    pictureMap[id] = Resources.LoadSprite($"{resourceFolder}/{id}");
                    break;
                // An ARM recipe joins no list and gets no picture, so its id is missing from the
                // RECIPE sprite dictionary, though its name, record and state are kept.
                case RECIPE_STATE.ARM:
                    break;
                default:
                    // Rarity is a list index only in this case, so only here is it checked: 5
                    // lands in the last list, 6 ends the load.
                    if (data.rarity < 0 || data.rarity > 5)
                        throw new FormatException($"{filePath} line {i}: equipment rarity {data.rarity} is outside 0 to 5");
                    // The sheet's sprite must bear the recipe's enum name; no column gives it.
                    pictureMap[id] = FindSprite(sheet, id.ToString());
                    reritys[data.rarity].Add(id);
                    break;
            }
            recipeStateDic[id] = data.e_recipe_state;
        }
        Log.Info(filePath + " loaded successfully.");
        names[typeof(RECIPE)] = idList;
        spriteDic[typeof(RECIPE)] = pictureMap;
        dataDic[typeof(RECIPE)] = recordMap;
    }
}
