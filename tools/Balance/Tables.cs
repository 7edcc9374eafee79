/*
 * Boots the game's runtime with one scene that does nothing but add the table readers, then hands
 * their results over as lookups by enum value. Load works on global state (Runtime, SceneManager,
 * Log, Prefs, Resources), so it replaces whatever was set up there before.
 */
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Balance;

/// <summary>The master tables as the game reads them: its own readers, booted headless on the shipped folder.</summary>
public sealed class Tables
{
    public required Dictionary<ITEM, ItemData> Items { get; init; }
    public required Dictionary<RECIPE, RecipeData> Recipes { get; init; }
    /// <summary>
    /// Indexed by the RECIPE value, so the list must keep the enum's order.
    /// </summary>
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
        // Collects logged errors, which would otherwise not stop the load.
        Log.AddSink(e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); });
        Prefs.UseMemory();
        Resources.Root = resources;
        // Filled by the scene callback, so it may be read only after the boot and the tick.
        PreLoadScene.TableReaders? r = null;
        SceneManager.Register("Balance", () => r = PreLoadScene.AddTableReaders());
        Runtime.Boot("Balance");
        Runtime.Tick(1f / 60f);
        if (errors.Count > 0) throw new InvalidDataException("the tables do not load: " + string.Join("; ", errors));
        return new Tables
        {
            Items = r!.Items.GetDataDic<ITEM, ItemData>()!,
            Recipes = r.Items.GetDataDic<RECIPE, RecipeData>()!,
            Ingredients = r.Recipes.recipes,
            Stages = r.Stages.DungeonsList,
            Enemies = r.Enemies.enemyDataDic,
            Equip = r.Equip.EquipDictionary,
            Drugs = r.Items.GetDrugRecipes(),
        };
    }

    public int Price(ITEM item) => Items[item].price;
    public Dictionary<ITEM, int> Needs(RECIPE r) => Ingredients[(int)r];
}
