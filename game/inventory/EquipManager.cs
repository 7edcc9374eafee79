using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Inventory;

/// <summary>
/// What the player wears, one piece per slot, and the bonus it gives: the sum of the worn pieces' rows of
/// the equipment table, each scaled by the piece's level. Lives across scene loads from the preload scene.
/// </summary>
public sealed class EquipManager : Behaviour, IRegistered
{
    /// <summary>A slot holding this is empty.</summary>
    public const RECIPE Empty = RECIPE.StonePickaxe;

    /// <summary>The slots in the order they are read and summed; their names are the preference keys.</summary>
    public static readonly RECIPE_STATE[] Slots =
        { RECIPE_STATE.HEAD, RECIPE_STATE.WEAPON, RECIPE_STATE.BODY, RECIPE_STATE.SHIELD, RECIPE_STATE.LEG };

    public override int Order => StartOrder.Equipment;

    public Dictionary<RECIPE_STATE, RECIPE> equipDic = new();
    public EquipReader.EquipData equipData = new();
    public EquipReader? equipReader;
    public ItemManager? itemManager;

    bool subscribed;
    readonly HashSet<RECIPE> missingRows = new();

    protected override void OnFirstFrame()
    {
        equipReader = Registry.Get<EquipReader>();
        itemManager = Registry.Get<ItemManager>();
        if (itemManager != null)
        {
            itemManager.AddEvent(Calculation);
            subscribed = true;
        }
        else Log.Error("EquipManager: there is no ItemManager; levels read as 0 and a craft does not update the bonus.");
        Load();
        equipData = new EquipReader.EquipData();
        Calculation();
        GameObject.DontDestroyOnLoad(gameObject);
    }

    void Load()
    {
        var kinds = Registry.Get<CSVReader>()?.GetRecipeStateDic();
        equipDic.Clear();
        foreach (var slot in Slots) equipDic[slot] = ReadSlot(slot, kinds);
    }

    /// <summary>
    /// Only what <see cref="SetEquip"/> writes is taken; anything else (a number, an unknown name, a piece of
    /// another kind) is logged and the slot starts empty, so a damaged save cannot give stats or break the list.
    /// </summary>
    static RECIPE ReadSlot(RECIPE_STATE slot, Dictionary<RECIPE, RECIPE_STATE>? kinds)
    {
        var key = slot.ToString();
        if (!Prefs.HasKey(key)) return Empty;
        string? text = Prefs.GetString(key, null!);
        if (text == null)
        {
            Log.Error($"装備データが壊れています: {key} に文字列でない値 {Prefs.GetInt(key, 0)} があるため、空きとして扱います。");
            return Empty;
        }
        if (!StrictEnum<RECIPE>.TryParse(text, out var recipe))
        {
            Log.Error($"装備データが壊れています: {key} = \"{text}\" は装備の名前ではないため、空きとして扱います。");
            return Empty;
        }
        if (recipe != Empty && kinds != null && (!kinds.TryGetValue(recipe, out var kind) || kind != slot))
        {
            Log.Error($"装備データが壊れています: {key} = \"{text}\" はこの部位の装備ではないため、空きとして扱います。");
            return Empty;
        }
        return recipe;
    }

    protected override void OnDestroyed()
    {
        if (subscribed && itemManager != null) itemManager.SubEvent(Calculation);
        subscribed = false;
    }

    /// <summary>The bonus block; the same object every time, rewritten in place.</summary>
    public EquipReader.EquipData GetEquipData() => equipData;

    /// <summary>The piece worn in a slot; <see cref="Empty"/> when none.</summary>
    public RECIPE GetEquip(RECIPE_STATE e_recipe_state) => equipDic.GetValueOrDefault(e_recipe_state, Empty);

    public void SetEquip(RECIPE_STATE e_recipe_state, RECIPE recipe)
    {
        equipDic[e_recipe_state] = recipe;
        Prefs.SetString(e_recipe_state.ToString(), recipe.ToString());
        SavePoint.Commit("equip");
        Calculation();
    }

    /// <summary>1 below level 2, else 1.1 to the level, in single precision.</summary>
    public static float LevelMultiplier(int level) => level < 2 ? 1f : MathF.Pow(1.1f, level);

    /// <summary>The stat a row gives at a multiplier: the single-precision product, truncated toward zero.</summary>
    public static int Scaled(float multiplier, int stat) => (int)(multiplier * stat);

    /// <summary>Recomputes the bonus; also runs on every inventory change, so a craft shows at once.</summary>
    public void Calculation()
    {
        equipData.HP = equipData.SP = equipData.Attack = equipData.Defense = equipData.Speed = 0;
        foreach (var (slot, recipe) in equipDic)
        {
            if (recipe == Empty) continue;
            if (equipReader == null || !equipReader.EquipDictionary.TryGetValue(recipe, out var row))
            {
                if (missingRows.Add(recipe)) Log.Error($"{recipe} ({slot}) has no row in the equipment table; it adds nothing.");
                continue;
            }
            float m = LevelMultiplier(itemManager?.GetPossession(recipe) ?? 0);
            equipData.HP += Scaled(m, row.HP);
            equipData.Attack += Scaled(m, row.Attack);
            equipData.SP += Scaled(m, row.SP);
            equipData.Defense += Scaled(m, row.Defense);
            equipData.Speed += Scaled(m, row.Speed);
        }
    }
}
