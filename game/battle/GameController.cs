using System.Collections;
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.Battle;

/// <summary>
/// The battle's controller on "GameController": holds every piece of battle data the turn states share and
/// runs the state machine by calling the current state's <see cref="GameState.Tick"/> every frame.
/// </summary>
public sealed class GameController : Behaviour
{
    public const string ObjectName = "GameController";
    public static readonly string[] CommandButtons = { "AttackButton", "SkillButton", "ItemButton" };
    public const string SelectCommand = "コマンドを選択してください";
    /// <summary>Every figure of a wave stands on this canvas y.</summary>
    public const float EnemyY = 150f;

    public GameState currentState = null!;
    public Prefab? damageText;
    public Text? descriptionText;
    public Prefab? enemy;
    public TargetAlignment? targetAlignment;
    public DungeonReader? dungeonReader;
    public Player? player;
    public readonly List<Enemy> enemys;
    public readonly List<bool> enemyDeadChack;
    public readonly List<Character> actOrder;
    public DungeonReader.DungeonData? dungeonData;
    public BossManager? bossManager;
    public int orderMaxCount;
    public int orderCount;
    public int stageValue;
    public bool isBoss;
    public int bossLevel;
    public ENEMY e_Boss, e_Boss2;
    public AutoButton? autoButton;
    public ItemManager? itemManager;
    public bool isSkill;
    public SKILL e_skill;
    public int skillConsumption;
    public bool isGameOver;
    public DrugData? drugData;
    public bool isDrug;
    public ParticleEmitter? playerAttackEffect, enemyAttackEffect, overCrashEffect, revengeEffect, curseClockEffect,
        flashBreakEffect, battleTempestEffect, lifeAttackEffect, statusUpEffect;
    public SoundManager? soundManager;
    public int damage;
    public bool isBattleTempest;
    public bool isCurseClock;
    public int curseClockCount;
    public int curseClockTarget;
    public bool isReadyStay;
    public int battleNum;

    public GameController()
    {
        enemys = new List<Enemy>();
        enemyDeadChack = new List<bool>();
        actOrder = new List<Character>();
    }

    public string StageId => dungeonReader?.nextDungeon ?? "";

    protected override void OnFirstFrame()
    {
        targetAlignment = Find<TargetAlignment>(TargetAlignment.ObjectName);
        player = Find<Player>(Player.PlayerName);
        dungeonReader = Find<DungeonReader>("DungeonReader");
        Log.Info("dungeonReader 初期化");
        itemManager = Find<ItemManager>("ItemManager");

        orderMaxCount = orderCount = stageValue = damage = skillConsumption = curseClockCount = 0;
        isSkill = isBattleTempest = isGameOver = isBoss = isCurseClock = false;
        e_skill = SKILL.REVENGE;
        isReadyStay = true;
        curseClockTarget = -1;
        bossManager = Find<BossManager>(BossManager.ObjectName);

        currentState = new NoneState(this);
        if (dungeonReader == null || !dungeonReader.DungeonsDictionary.TryGetValue(StageId, out var row))
        {
            // Without a stage row there is nothing to fight; the machine idles.
            Log.Error($"ステージ \"{StageId}\" が見つかりません");
            return;
        }
        dungeonData = row;

        if (BossStages.Of(StageId) is { } boss)
        {
            isBoss = true;
            bossLevel = boss.Level;
            e_Boss = boss.Boss;
            if (boss.Second is { } second) e_Boss2 = second;
        }
        battleNum = dungeonData.BattleNumber + (isBoss ? 1 : 0);

        autoButton = Find<AutoButton>(AutoButton.ObjectName);
        playerAttackEffect = Find<ParticleEmitter>("PlayerAttackEffect");
        enemyAttackEffect = Find<ParticleEmitter>("EnemyAttackEffect");
        overCrashEffect = Find<ParticleEmitter>("OverCrashEffect");
        revengeEffect = Find<ParticleEmitter>("RevengeEffect");
        curseClockEffect = Find<ParticleEmitter>("CurseClockEffect");
        flashBreakEffect = Find<ParticleEmitter>("FlashBreakEffect");
        battleTempestEffect = Find<ParticleEmitter>("BattleTempestEffect");
        lifeAttackEffect = Find<ParticleEmitter>("LifeAttackEffect");
        statusUpEffect = Find<ParticleEmitter>("StatusUpEffect");
        soundManager = Find<SoundManager>("SoundManager");
        soundManager?.PlayBGM(BGM.GAME);
    }

    protected override void OnFrame() => currentState.Tick();

    static T? Find<T>(string name) where T : class => GameObject.Find<T>(name);

    public void ChangeState(GameState newState) => currentState = newState;

    /// <summary>Installs the state after <paramref name="delay"/> scaled seconds; the caller sets a NoneState meanwhile.</summary>
    public void ChangeStateDelayed(float delay, GameState newState) =>
        StartRoutine(DelayExtension.DelayMethod<GameState>(this, delay, ChangeState, newState));

    /// <summary>The curtain has lifted: the READY display runs and the first wave waits for it.</summary>
    public void GameStart()
    {
        Find<GameMain>(Main.ObjectName)?.ReadyShow();
        currentState = new ReadyStayState(this);
    }

    public void SetIsReadyStay(bool isReadyStay) => this.isReadyStay = isReadyStay;

    /// <summary>Commits the player's command: the buttons go dark and the turn cycle starts.</summary>
    public void Action()
    {
        SetCommandButtons(false);
        currentState = new ActionState(this);
    }

    public void SetSkill(SKILL e_skill, int skillConsumption)
    {
        this.e_skill = e_skill;
        this.skillConsumption = skillConsumption;
        isSkill = true;
    }

    public void SetDrug(DrugData drugData)
    {
        this.drugData = drugData;
        isDrug = true;
    }

    public bool IsAuto => autoButton != null && autoButton.isAuto;

    public static void SetCommandButtons(bool interactable)
    {
        foreach (var name in CommandButtons)
            if (GameObject.Find<Button>(name) is { } b) b.interactable = interactable;
    }

    // ---- shared by the states ----

    public EquipReader.EquipData PlayerStats => player != null ? player.GetEquipData() : new EquipReader.EquipData();

    /// <summary>The enemy under the marker, or null when the index is out of the wave.</summary>
    public Enemy? MarkedEnemy
    {
        get
        {
            int i = targetAlignment?.element ?? 0;
            return i >= 0 && i < enemys.Count ? enemys[i] : null;
        }
    }

    public void Play(SE se) => soundManager?.PlaySE(se);

    public void ShowMessage(string text)
    {
        if (descriptionText != null) descriptionText.text = text;
    }

    /// <summary>A rising number where the damage landed.</summary>
    public void DamagePopUp(Vector3 worldPosition, int number)
    {
        if (damageText == null) return;
        var copy = GameObject.Instantiate(damageText, GameObject.Find(SceneNames.Canvas)?.transform);
        copy.transform.position = worldPosition;
        // Over an outer figure the number would run off the screen's edge.
        if (copy.transform is RectTransform rt)
        {
            float half = Screen.ReferenceWidth / 2f - ScreenMargin - rt.sizeDelta.X / 2f;
            rt.anchoredPosition = new Vector2(Math.Clamp(rt.anchoredPosition.X, -half, half), rt.anchoredPosition.Y);
        }
        if (copy.GetComponentInChildren<Text>() is { } t) DamageText.Show(t, number, DamageText.FontSize);
    }

    /// <summary>Moves an emitter onto a point and plays it.</summary>
    public static void PlayAt(ParticleEmitter? effect, Vector3 worldPosition)
    {
        if (effect == null) return;
        effect.transform.position = worldPosition;
        effect.Play();
    }

    public void ClearCurseClock()
    {
        isCurseClock = false;
        curseClockCount = 0;
        curseClockTarget = -1;
    }

    /// <summary>The first living enemy in list order.</summary>
    public Enemy? FirstLiving() => enemys.FirstOrDefault(e => !e.isDead);

    public bool AllDead() => enemys.All(e => e.isDead);

    /// <summary>A fresh figure of a template under "Canvas", appended to the wave.</summary>
    public Enemy? Spawn(Prefab? template)
    {
        if (template == null)
        {
            Log.Error("敵のテンプレートがありません");
            return null;
        }
        var copy = GameObject.Instantiate(template, GameObject.Find(SceneNames.Canvas)?.transform);
        var e = copy.GetComponent<Enemy>();
        if (e == null)
        {
            Log.Error($"テンプレート {template.Name} に Enemy がありません");
            return null;
        }
        enemys.Add(e);
        enemyDeadChack.Add(false);
        return e;
    }

    // ---- doubling of the spoils (offered on the result screen) ----

    public void OfferDouble() => GrantDouble();

    public void GrantDouble()
    {
        Play(SE.MENU_OPEN);
        Double();
    }

    /// <summary>Every tallied material is stored a second time, once per battle.</summary>
    public void Double() => DoubleSpoils.Double();

    /// <summary>Places the figures of an ordinary wave by its size.</summary>
    public static float[] WaveLayout(int count) => count switch
    {
        1 => new[] { 0f },
        2 => new[] { -150f, 150f },
        3 => new[] { -225f, 0f, 225f },
        4 => new[] { -450f, -150f, 150f, 450f },
        5 => new[] { -450f, -225f, 0f, 225f, 450f },
        // Larger waves (only from unusual table data) spread evenly over the same width.
        _ => Enumerable.Range(0, Math.Max(0, count)).Select(i => count < 2 ? 0f : -450f + 900f * i / (count - 1)).ToArray(),
    };

    /// <summary>The labels under a figure, as the enemy template names them: the plate, the name, then the level and HP row.</summary>
    public static readonly string[] LabelNames = { BattleCombat.LabelPlate, "NameText", "LevelText", "HpBarFrame", "HpBar", "HpText" };
    public const float ScreenMargin = 8f;

    /// <summary>
    /// The outer figures of a wide wave stand near the screen's edges: their plate, with everything on it, moves
    /// inward just far enough to stay on screen.
    /// </summary>
    public static void KeepLabelsOnScreen(IReadOnlyList<Enemy> wave)
    {
        const float half = Screen.ReferenceWidth / 2f - ScreenMargin;
        var labels = new List<RectTransform>();
        foreach (var e in wave)
        {
            float x = e.CanvasPosition.X, min = float.MaxValue, max = float.MinValue;
            labels.Clear();
            foreach (var name in LabelNames)
            {
                if (e.transform.Find(name) is not RectTransform rt) continue;
                labels.Add(rt);
                float w = rt.sizeDelta.X * rt.localScale.X;
                min = MathF.Min(min, rt.anchoredPosition.X - rt.pivot.X * w);
                max = MathF.Max(max, rt.anchoredPosition.X + (1 - rt.pivot.X) * w);
            }
            if (labels.Count == 0) continue;
            float dx = 0f;
            if (x + max > half) dx = half - (x + max);
            else if (x + min < -half) dx = -half - (x + min);
            if (dx == 0f) continue;
            foreach (var rt in labels) rt.anchoredPosition += new Vector2(dx, 0);
        }
    }

    /// <summary>
    /// Every figure's feet stand on one ground line, the feet of an ordinary figure at <see cref="EnemyY"/>: a boss,
    /// half as tall again, stands higher by its extra height, so its plate takes the same rows as a mob's.
    /// </summary>
    public static float TopFor(float height) => EnemyY - BattleCombat.MobSize + height;

    /// <summary>Places a figure at x with its feet on the ground line.</summary>
    public static void Stand(Enemy e, float x) =>
        Place(e, x, TopFor(e.transform is RectTransform rt ? rt.sizeDelta.Y : BattleCombat.MobSize));

    /// <summary>The lowest edge of any figure's plate on the canvas.</summary>
    public const float PlateBottom = EnemyY - BattleCombat.MobSize - BattleCombat.PlateGap - BattleCombat.PlateHeight;

    /// <summary>
    /// Where the numbers of the player's losses rise: over the ground between the figures' plates and the
    /// message line, away from the player's own bars; hits that follow each other take the next place along.
    /// A number starts just above the message line and rises to just below the plates.
    /// </summary>
    public static readonly Vector2 PlayerDamageSize = new(190, 80);
    const float PlayerDamageY = PlateBottom - 4 - DamageText.PlayerRiseHeight - 80 / 2f;
    public static readonly Vector2[] PlayerDamagePlaces =
        { new(300, PlayerDamageY), new(100, PlayerDamageY), new(-100, PlayerDamageY), new(-300, PlayerDamageY) };
    public static readonly Color PlayerDamageColor = Color.FromHex("#ff8a78");
    public const float PlayerDamageFontSize = 66;
    int playerDamagePlace = -1;
    float lastPlayerDamage = float.NegativeInfinity;

    public void PlayerDamagePopUp(int number)
    {
        if (damageText == null) return;
        var copy = GameObject.Instantiate(damageText, GameObject.Find(SceneNames.Canvas)?.transform);
        // A hit while the last number still rises takes the next place; otherwise the first.
        playerDamagePlace = Time.time - lastPlayerDamage < DamageText.RiseTime + 0.5f
            ? (playerDamagePlace + 1) % PlayerDamagePlaces.Length : 0;
        lastPlayerDamage = Time.time;
        copy.rectTransform.anchoredPosition = PlayerDamagePlaces[playerDamagePlace];
        // A little smaller than the blows that land on enemies, so four fit side by side.
        copy.rectTransform.sizeDelta = PlayerDamageSize;
        if (copy.GetComponent<DamageText>() is { } d) d.rise = DamageText.PlayerRise;
        if (copy.GetComponentInChildren<Text>() is { } t)
        {
            t.color = PlayerDamageColor;
            DamageText.Show(t, number, PlayerDamageFontSize);
        }
    }

    public static void Place(Enemy e, float x, float y)
    {
        if (e.transform is RectTransform rt) rt.anchoredPosition = new Vector2(x, y);
        else e.transform.localPosition = new Vector3(x, y, 0);
    }
}
