using Ooiwa.Engine;
using Ooiwa.Game;

namespace Ooiwa.Balance;

/// <summary>The master tables as the game reads them: its own readers, booted headless on the shipped folder.</summary>
public sealed class Tables
{
    public required Dictionary<ITEM, ItemData> Items { get; init; }
    public required Dictionary<RECIPE, RecipeData> Recipes { get; init; }
    public required List<Dictionary<ITEM, int>> Ingredients { get; init; }
    public required List<DungeonReader.DungeonData> Stages { get; init; }
    public required Dictionary<ENEMY, EnemyReader.EnemyData> Enemies { get; init; }
    public required Dictionary<RECIPE, EquipReader.EquipData> Equip { get; init; }
    public required List<RECIPE> Drugs { get; init; }

    public static Tables Load(string resources)
    {
        Runtime.Reset();
        SceneManager.ClearRegistry();
        Log.ClearSinks();
        var errors = new List<string>();
        Log.AddSink(e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); });
        Prefs.UseMemory();
        Resources.Root = resources;
        CSVReader? csv = null;
        RecipeReader? recipes = null;
        DungeonReader? stages = null;
        EnemyReader? enemies = null;
        EquipReader? equip = null;
        SceneManager.Register("Balance", () =>
        {
            var o = new GameObject("CSVReader");
            csv = o.AddComponent<CSVReader>();
            recipes = o.AddComponent<RecipeReader>();
            stages = new GameObject("DungeonReader").AddComponent<DungeonReader>();
            enemies = new GameObject("EnemyReader").AddComponent<EnemyReader>();
            equip = new GameObject("EquipReader").AddComponent<EquipReader>();
            equip.path = "Equip";
        });
        Runtime.Boot("Balance");
        Runtime.Tick(1f / 60f);
        if (errors.Count > 0) throw new InvalidDataException("the tables do not load: " + string.Join("; ", errors));
        return new Tables
        {
            Items = csv!.GetDataDic<ITEM, ItemData>()!,
            Recipes = csv.GetDataDic<RECIPE, RecipeData>()!,
            Ingredients = recipes!.recipes,
            Stages = stages!.DungeonsList,
            Enemies = enemies!.enemyDataDic,
            Equip = equip!.EquipDictionary,
            Drugs = csv.GetDrugRecipes(),
        };
    }

    public int Price(ITEM item) => Items[item].price;
    public Dictionary<ITEM, int> Needs(RECIPE r) => Ingredients[(int)r];
}
