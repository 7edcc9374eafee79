using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Services;
using Ooiwa.Game.Tutorial;

namespace Ooiwa.Game.Mining;

/// <summary>
/// The player's record (name, level, stats), the component of every worker on the home screen (digs the
/// great stone while a pickaxe lasts, opens the pickaxe window when tapped) and the player's combatant, whose
/// battle operations (<see cref="Damage"/>, <see cref="SkillConsumption"/>, <see cref="GetEquipData"/>,
/// <see cref="UseDrug"/>) work on the battle stat block, not on the stored record.
/// A worker's two keys are its object name N (the break time) and N + "Pickaxe" (the pickaxe's name).
/// </summary>
public sealed class Player : Character, INameHolder
{
    public const string WorkerMark = "Player";
    public const string PlayerName = "Player";
    public const string PickaxeSuffix = "Pickaxe";

    public const string DigState = "PlayerStay";
    public const string StandState = "Stand";
    public const string ImpactEvent = "Impact";
    public static readonly Vector2 DigOffset = new(-0.0701f, 0.05f);
    public static readonly Vector2 StandOffset = new(0f, 0.0431f);

    public const string NameKey = "Name", LevelKey = "Level", HPKey = "HP", SPKey = "SP";
    public const string AttackKey = "Attack", DefenseKey = "Defense", SpeedKey = "Speed";
    public const string DefaultName = "あああ";
    public const int DefaultLevel = 1, DefaultHP = 200, DefaultSP = 500, DefaultStat = 200;

    public static readonly TribeValue Tribe = new(108, 80, 130, 95, 102);

    /// <summary>
    /// The top level: the stat formula, worked in 32 bits, stays inside them up to here for the largest growth
    /// constant. A stored level above it (or below 1) is held to the range when it is read.
    /// </summary>
    public const int MaxLevel = 70594;

    /// <summary>The most a stored stat can be: its formula value at the top level (the defaults are all below it).</summary>
    public static int MaxStat(int tribe) => ParameterCalculation(tribe, MaxLevel);

    public TribeValue tribeValue;
    public Animator? animator;
    public int sp;
    public SoundManager? soundManager;
    public GemManager? gemManager;
    /// <summary>UTC clock value at which the attached pickaxe wears out; the earliest instant when there never was one.</summary>
    public DateTime breakTime;
    public bool isDig;
    public RECIPE e_pickaxe = RECIPE.StonePickaxe;
    public bool isClick;
    public EquipManager? equipManager;
    public EquipReader.EquipData? equipData;
    public EquipReader.EquipData? initEquipData;
    public TutorialManager? tutorialManager;
    public LocalPushTest? localPushTest;
    /// <summary>The battle's status panel; none on the home screen.</summary>
    public BattleWindow? battleWindow;

    string BreakKey => name;
    string PickaxeKey => name + PickaxeSuffix;

    protected override void OnFirstFrame()
    {
        tribeValue = Tribe;
        characterName = Prefs.GetString(NameKey, DefaultName);
        level = StoredValue.ReadInt(LevelKey, DefaultLevel, 1, MaxLevel);
        hp = StoredValue.ReadInt(HPKey, DefaultHP, 1, MaxStat(Tribe.hp));
        sp = StoredValue.ReadInt(SPKey, DefaultSP, 1, MaxStat(Tribe.sp));
        attack = StoredValue.ReadInt(AttackKey, DefaultStat, 1, MaxStat(Tribe.attack));
        defense = StoredValue.ReadInt(DefenseKey, DefaultStat, 1, MaxStat(Tribe.defense));
        speed = StoredValue.ReadInt(SpeedKey, DefaultStat, 1, MaxStat(Tribe.speed));

        isDig = false;
        isDead = false;
        isPlayer = true;
        isClick = false;
        soundManager = Registry.Get<SoundManager>();
        Init(characterName, level, hp, attack, defense, speed, isPlayer);

        gemManager = Registry.Get<GemManager>();
        if (GetComponent<EventTrigger>() is { } trigger) EventTriggerManager.Add(trigger, ClickPlayer);

        e_pickaxe = ReadPickaxe();
        isDig = ReadBreakTime();
        var phase = Rand.Value;
        animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.On(ImpactEvent, Impact);
            ShowState(isDig ? DigState : StandState, phase);
        }

        equipManager = Registry.Get<EquipManager>();
        equipData = StatBlock();
        initEquipData = StatBlock();
        tutorialManager = Registry.Get<TutorialManager>();
        localPushTest = Registry.Get<LocalPushTest>();
        // Only in battle; the home workers have none.
        battleWindow = GameObject.FindIfPresent<BattleWindow>(BattleWindow.ObjectName);

        if (animator != null && PickaxeManager.SpeedUpRunning(Clock.UtcNow)) animator.speed = PickaxeManager.SpeedUpRate;
    }

    /// <summary>The stored pickaxe; a name that is no pickaxe of the game is logged and the stone pickaxe used.</summary>
    RECIPE ReadPickaxe()
    {
        var text = DateText.ReadKey(PickaxeKey);
        if (text == DateText.None) return RECIPE.StonePickaxe;
        // Another recipe (a weapon's name) digs nothing and has no lifetime: it is no pickaxe either.
        if (StrictEnum<RECIPE>.TryParse(text, out var recipe) && PickaxeManager.LifetimeMinutes(recipe) > 0) return recipe;
        Log.Error($"作業員 {name} の保存されたつるはし \"{text}\" は読めません。石のつるはしとして続けます。");
        return RECIPE.StonePickaxe;
    }

    /// <summary>
    /// Restores the break time and says whether the pickaxe still works. A damaged text is logged and the
    /// worker starts idle; the key is kept as it is until the next attach writes it.
    /// </summary>
    bool ReadBreakTime()
    {
        var text = DateText.ReadKey(BreakKey);
        if (text == DateText.None) return false;
        if (!DateText.TryParse(text, out var stored))
        {
            Log.Error($"作業員 {name} の保存されたつるはしの期限 \"{text}\" は日付として読めません。つるはしなしとして続けます。");
            return false;
        }
        breakTime = stored;
        var now = Clock.UtcNow;
        CheckClock(now);
        return now < breakTime;
    }

    /// <summary>
    /// A pickaxe never has more left than its whole lifetime; more means the clock was set back since the attach.
    /// The break time is then pulled in to one full lifetime from now and stored, so the worker cannot dig forever.
    /// </summary>
    void CheckClock(DateTime now)
    {
        var lifetime = TimeSpan.FromMinutes(PickaxeManager.LifetimeMinutes(e_pickaxe));
        if (!DateText.PastLongest(breakTime, now, lifetime, out var pulled)) return;
        Log.Warning($"作業員 {name} のつるはしの期限 {DateText.ToText(breakTime, DateText.Format)} が {e_pickaxe} の寿命より先です" +
                    $"（時計が戻された？）。期限を {DateText.ToText(pulled, DateText.Format)} にします。");
        breakTime = pulled;
        Prefs.SetString(BreakKey, DateText.ToText(breakTime, DateText.Format));
        Prefs.Save();
    }

    EquipReader.EquipData StatBlock()
    {
        var bonus = equipManager?.GetEquipData();
        return new EquipReader.EquipData
        {
            HP = hp + (bonus?.HP ?? 0),
            SP = sp + (bonus?.SP ?? 0),
            Attack = attack + (bonus?.Attack ?? 0),
            Defense = defense + (bonus?.Defense ?? 0),
            Speed = speed + (bonus?.Speed ?? 0),
        };
    }

    protected override void OnFrame()
    {
        if (!isDig) return;
        var now = Clock.UtcNow;
        CheckClock(now);
        if (now <= breakTime) return;
        Log.Info("NOW" + now);
        Log.Info("breakTime" + breakTime);
        BreakPickaxe();
    }

    /// <summary>Wear-out: back to standing. The stored keys keep their last values.</summary>
    public void BreakPickaxe()
    {
        Log.Info("Break");
        isDig = false;
        if (animator == null) return;
        if (soundManager.Exists()) soundManager!.PlaySE(SE.PICKAXE_BREAK);
        var phase = Rand.Value;
        ShowState(StandState, phase);
        if (isClick) PickUp()?.MyInit(StandState, phase, rectTransform);
    }

    /// <summary>A tap on the worker: select it, open the pickaxe window and show the highlighted copy in the same pose.</summary>
    public void ClickPlayer()
    {
        isClick = true;
        var window = GameObject.Find(PickaxeWindow.CanvasName);
        GameObject.Find<PickaxeManager>(PickaxeManager.ObjectName)?.AddPlayer(name);
        window?.GetComponent<PickaxeWindowEase>()?.Open();
        window?.GetComponent<PickaxeWindow>()?.ItemSyncAll();
        float phase = animator != null ? animator.GetNormalizedTimeInCycle() : 0f;
        PickUp()?.MyInit(isDig ? DigState : StandState, phase, rectTransform);
        if (tutorialManager.Exists() && tutorialManager!.GetIsTutorial()) tutorialManager.PlayerClick();
    }

    /// <summary>The dig event of the dig clip: one dig of the great stone with this worker's pickaxe.</summary>
    public void Impact()
    {
        if (soundManager.Exists()) soundManager!.PlaySE(SE.PICKAXE_DIG);
        if (gemManager.Exists()) gemManager!.Drop(transform.position, e_pickaxe);
    }

    /// <summary>Attaches a pickaxe that lasts the given minutes from now; a pickaxe still working is replaced.</summary>
    public void AttackPicxaxe(int minutes, RECIPE e_pickaxe)
    {
        if (soundManager.Exists()) soundManager!.PlaySE(SE.MENU_OPEN);
        Log.Info("Attach");
        isDig = true;
        breakTime = DateText.Later(Clock.UtcNow, TimeSpan.FromMinutes(minutes), out var held);
        if (held) Log.Warning($"時計が暦の範囲の端にあるため、作業員 {name} のつるはしの期限を {DateText.ToText(breakTime, DateText.Format)} にします。");
        Prefs.SetString(BreakKey, DateTimeToString(breakTime, DateText.Format));
        this.e_pickaxe = e_pickaxe;
        // Saved by the attach step, together with the copy taken from the inventory.
        Prefs.SetString(PickaxeKey, e_pickaxe.ToString());
        GameObject.Find<PickaxeWindowEase>(PickaxeWindow.CanvasName)?.Close();
        // A running speed-up keeps its animator speed.
        if (animator != null) ShowState(DigState, Rand.Value);
        if (localPushTest.Exists()) localPushTest!.SetBreakTime(TimeSpan.FromMinutes(minutes));
    }

    void ShowState(string state, float phase)
    {
        animator!.Play(state, 0, phase);
        if (transform.childCount > 0 && transform.GetChild(0) is RectTransform first)
            first.anchoredPosition = state == DigState ? DigOffset : StandOffset;
    }

    static PlayerPickUp? PickUp() => GameObject.Find<PlayerPickUp>(PlayerPickUp.ObjectName);

    /// <summary>
    /// One bought level: the level goes up and each stat becomes its formula value for it, all written to the
    /// store (the buyer saves). A stat already above that value keeps it: the starting SP lies above the
    /// formula's SP of level 2, and a bought level must never take anything away.
    /// </summary>
    public void LevelUp()
    {
        AddLevel();
        SetHP(Math.Max(hp, ParameterCalculation(tribeValue.hp, level)));
        SetSP(Math.Max(sp, ParameterCalculation(tribeValue.sp, level)));
        SetAttack(Math.Max(attack, ParameterCalculation(tribeValue.attack, level)));
        SetDefense(Math.Max(defense, ParameterCalculation(tribeValue.defense, level)));
        SetSpeed(Math.Max(speed, ParameterCalculation(tribeValue.speed, level)));
    }

    /// <summary>The stat at a level: <see cref="StatFormula.Of"/>, the same formula the enemies use.</summary>
    public static int ParameterCalculation(int tribeValue, int level) => StatFormula.Of(tribeValue, level);

    public void AddLevel()
    {
        // Past the top level the stored value would only be held back at the next start.
        if (level < MaxLevel) level += 1;
        Store(LevelKey, level);
    }

    public new void SetHP(int hp) { this.hp = hp; Store(HPKey, hp); }
    public void SetSP(int sp) { this.sp = sp; Store(SPKey, sp); }
    public new void SetAttack(int attack) { this.attack = attack; Store(AttackKey, attack); }
    public new void SetDefense(int defense) { this.defense = defense; Store(DefenseKey, defense); }
    public new void SetSpeed(int speed) { this.speed = speed; Store(SpeedKey, speed); }

    /// <summary>The name field's end of edit reaches here.</summary>
    public new void SetName(string name)
    {
        characterName = name;
        Prefs.SetString(NameKey, name);
        Prefs.Save();
    }

    // Saved by the purchase step, together with its price.
    static void Store(string key, int value) => Prefs.SetInt(key, value);

    /// <summary>
    /// Battle damage, already final (the damage formula took the defence): no defence here and no death
    /// hook, unlike the combatant base. HP floors at 0 and the status panel is refreshed.
    /// </summary>
    public new void Damage(int damage)
    {
        var block = GetEquipData();
        // In 64 bits: a huge hit must not wrap the HP round to a positive number.
        if ((long)block.HP - damage <= 0)
        {
            block.HP = 0;
            isDead = true;
        }
        else block.HP -= damage;
        SyncBattleWindow();
    }

    /// <summary>The skill's cost is taken without a floor; the skill banner only offers what SP covers.</summary>
    public void SkillConsumption(int cost)
    {
        GetEquipData().SP -= cost;
        SyncBattleWindow();
    }

    /// <summary>The current battle stat block; an empty one for a player that has not started.</summary>
    public EquipReader.EquipData GetEquipData() => equipData ??= new EquipReader.EquipData();

    public void UseDrug(DrugData drugData) => DrugEffect.UseDrug(this, drugData);

    public void SyncBattleWindow()
    {
        if (battleWindow.Exists()) battleWindow!.Sync();
    }

    public int GetSP() => sp;
    public RECIPE GetPICKAXE() => e_pickaxe;
    public bool GetIsDig() => isDig;
    public DateTime GetBreakTime() => breakTime;
    public void SetIsClick(bool isClick) => this.isClick = isClick;

    /// <summary>Also reaches a worker that has not started yet (one not hired when the scene began).</summary>
    public void SetAnimationSpeed(float speed)
    {
        var a = animator ?? GetComponent<Animator>();
        if (a != null) a.speed = speed;
    }

    public DateTime StringToDateTime(string text) => DateText.Parse(text);
    public string DateTimeToString(DateTime t, string format) => DateText.ToText(t, format);

    /// <summary>
    /// Every worker of the loaded scene in scene order, inactive ones included: workers hired later are
    /// hidden when lists are gathered but must still be selectable once they show.
    /// </summary>
    public static List<Player> FindWorkers()
    {
        var list = new List<Player>();
        foreach (var root in SceneManager.activeScene.GetRootGameObjects())
            foreach (var p in root.GetComponentsInChildren<Player>(includeInactive: true))
                if (!p.IsDestroyed && p.name.Contains(WorkerMark, StringComparison.Ordinal)) list.Add(p);
        return list;
    }
}
