using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Inventory;

/// <summary>
/// The potion table, kept across scene loads. Strengths come from each potion's level (its count) and are
/// worked out again whenever the table is read after that level changed.
/// </summary>
public sealed class DrugManager : Behaviour, IRegistered
{
    public const string ObjectName = "DrugManager";

    /// <summary>Top amounts M of the HP and SP potions (Small, Middle, Big).</summary>
    public const int SmallHP = 10000, MiddleHP = 20000, BigHP = 40000;
    public const int SmallSP = 7500, MiddleSP = 15000, BigSP = 30000;
    /// <summary>Top factors T of the stat potions at level 10.</summary>
    public const float SmallTop = 1.4f, MiddleTop = 1.8f, BigTop = 2.2f;

    /// <summary>The fifteen potions in table order: effect, and the top amount (HP, SP) or top factor (stats).</summary>
    public static readonly (RECIPE recipe, DRUG drug, int amountTop, float factorTop)[] Potions =
    {
        (RECIPE.SmallEmeraldDrug, DRUG.HP, SmallHP, 0), (RECIPE.SmallTopazDrug, DRUG.SP, SmallSP, 0),
        (RECIPE.SmallRubyDrug, DRUG.ATTACK, 0, SmallTop), (RECIPE.SmallAmethystDrug, DRUG.DEFENCE, 0, SmallTop),
        (RECIPE.SmallSapphireDrug, DRUG.SPEED, 0, SmallTop),
        (RECIPE.MiddleEmeraldDrug, DRUG.HP, MiddleHP, 0), (RECIPE.MiddleTopazDrug, DRUG.SP, MiddleSP, 0),
        (RECIPE.MiddleRubyDrug, DRUG.ATTACK, 0, MiddleTop), (RECIPE.MiddleAmethystDrug, DRUG.DEFENCE, 0, MiddleTop),
        (RECIPE.MiddleSapphireDrug, DRUG.SPEED, 0, MiddleTop),
        (RECIPE.BigEmeraldDrug, DRUG.HP, BigHP, 0), (RECIPE.BigTopazDrug, DRUG.SP, BigSP, 0),
        (RECIPE.BigRubyDrug, DRUG.ATTACK, 0, BigTop), (RECIPE.BigAmethystDrug, DRUG.DEFENCE, 0, BigTop),
        (RECIPE.BigSapphireDrug, DRUG.SPEED, 0, BigTop),
    };

    public CSVReader? csvReader;
    public ItemManager? itemManager;
    public Dictionary<RECIPE, DrugData> drugDataDic = new();
    // The level each entry was worked out for, in table order.
    readonly int[] builtLevels = new int[Potions.Length];

    protected override void OnFirstFrame()
    {
        csvReader = Registry.Get<CSVReader>();
        itemManager = Registry.Get<ItemManager>();
        var recipes = csvReader?.GetDataDic<RECIPE, RecipeData>();
        for (int i = 0; i < Potions.Length; i++)
        {
            var recipe = Potions[i].recipe;
            string displayName = recipe.ToString(), description = "";
            if (recipes != null && recipes.TryGetValue(recipe, out var row))
            {
                displayName = row.displayName;
                description = row.description;
            }
            else Log.Error($"薬 {recipe} の行が Recipe 表にありません。");
            drugDataDic.Add(recipe, Build(i, displayName, description, Level(recipe)));
        }
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>The table, every strength that of the potion's level now: one crafted higher acts at the level its banner shows.</summary>
    public Dictionary<RECIPE, DrugData> GetDrugDataDic()
    {
        for (int i = 0; i < Potions.Length; i++)
        {
            var recipe = Potions[i].recipe;
            int level = Level(recipe);
            if (level == builtLevels[i] || !drugDataDic.TryGetValue(recipe, out var old)) continue;
            // Replacing the value keeps the entry's place, so the table order stays.
            drugDataDic[recipe] = Build(i, old.displayName, old.description, level);
        }
        return drugDataDic;
    }

    int Level(RECIPE recipe)
    {
        if (!itemManager.Exists()) itemManager = Registry.Get<ItemManager>();
        return itemManager?.GetPossession(recipe) ?? 0;
    }

    DrugData Build(int index, string displayName, string description, int level)
    {
        var (recipe, drug, amountTop, factorTop) = Potions[index];
        builtLevels[index] = level;
        bool restores = drug is DRUG.HP or DRUG.SP;
        return new DrugData(recipe, displayName, description,
            restores ? Calculation(amountTop, level) : 0,
            restores ? 1f : GetMultiplier(factorTop, level), drug);
    }

    /// <summary>L·(M ÷ 20) + M ÷ 2 in 32-bit integers.</summary>
    public static int Calculation(int max, int level) => level * (max / 20) + max / 2;

    /// <summary>From (T + 1) / 2 at level 1 (and below) to T at level 10 (and above), linear in between.</summary>
    public static float GetMultiplier(float max, int level)
    {
        float a = (max + 1f) * 0.5f;
        float t = (Math.Min(Math.Max(level, 1), 10) - 1) / 9f;
        return a + (max - a) * t;
    }
}
