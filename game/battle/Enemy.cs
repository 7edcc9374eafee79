using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.Battle;

/// <summary>
/// A battle enemy, ordinary or boss: stats from the enemy table scaled by level, name/level/HP labels,
/// an HP bar scaled on x, tap to target, a shake on every hit, a fade-out after death and the drops.
/// </summary>
public sealed class Enemy : Character
{
    public ENEMY e_enemy;
    public Text? levelText, hpText, nameText;
    public Transform? hpber;
    public Prefab? dropItem;
    public Prefab? dropRecipeMemo;
    public float maxScale;
    public List<Image> images;
    public List<Text> texts;
    public EnemyReader? enemyReader;
    public int element;
    public CSVReader? csvReader;
    public ItemManager? itemManager;
    public SpoilsWindow? spoilsWindow;

    public const string SpoilsObject = SpoilsWindow.CanvasName;
    public const float FadeTime = 0.3f;
    public const float BarTime = 0.5f;

    public Enemy()
    {
        images = new List<Image>();
        texts = new List<Text>();
    }

    /// <summary>Stats by level: <see cref="StatFormula.Of"/>, the same formula the workers use.</summary>
    public static int ParameterCalculation(int tribeValue, int level) => StatFormula.Of(tribeValue, level);

    Image? Own => GetComponent<Image>();

    public void MyInit(ENEMY e_enemy, int level, int element)
    {
        this.e_enemy = e_enemy;
        this.level = level;
        this.element = element;
        if (GetComponent<EventTrigger>() is { } trigger) EventTriggerManager.Add(trigger, Click);

        enemyReader = Registry.Get<EnemyReader>();
        var own = Own;
        if (own != null && enemyReader != null && enemyReader.enemySpriteDic.TryGetValue(e_enemy, out var picture)) own.sprite = picture;

        var row = enemyReader?.GetEnemyData(e_enemy) ?? new EnemyReader.EnemyData { name = e_enemy.ToString(), displayName = e_enemy.ToString() };
        hp = ParameterCalculation(row.hp, level);
        attack = ParameterCalculation(row.attack, level);
        defense = ParameterCalculation(row.defense, level);
        speed = ParameterCalculation(row.speed, level);

        ShowName(row.displayName);
        if (levelText != null) levelText.text = "Lv." + level;
        if (hpText != null) hpText.text = hp.ToString();

        maxHP = hp;
        maxScale = hpber?.localScale.X ?? 1f;
        isDead = false;
        isPlayer = false;
        Init(row.displayName, level, hp, attack, defense, speed, false);

        images.Clear();
        texts.Clear();
        foreach (var child in transform.children)
        {
            if (child.gameObject.GetComponent<Image>() is { } img) images.Add(img);
            if (child.gameObject.GetComponent<Text>() is { } txt) texts.Add(txt);
        }

        csvReader = Registry.Get<CSVReader>();
        itemManager = Registry.Get<ItemManager>();

        if (own != null) Tweens.Fade(own, 1f, FadeTime);
        foreach (var img in images) Tweens.Fade(img, 1f, FadeTime);
        foreach (var txt in texts) Tweens.Fade(txt, 1f, FadeTime);

        spoilsWindow = GameObject.Find<SpoilsWindow>(SpoilsObject);
    }

    /// <summary>The name on the plate; the label shrinks a long one to fit there.</summary>
    public void ShowName(string name)
    {
        if (nameText != null) nameText.text = name;
    }

    public const int DeveloperDamage = 100;

    // Developer key, active in every build: each enemy takes the hit in its own per-frame step.
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.D)) Damage(DeveloperDamage);
    }

    /// <summary>Tap on the figure: the marker glides here. A dead figure no longer catches the pointer.</summary>
    public void Click()
    {
        Log.Info(e_enemy + "クリックした");
        Marker()?.SetEnemyEase(CanvasPosition, element);
    }

    /// <summary>Where the figure stands on the battle canvas.</summary>
    public Vector2 CanvasPosition => transform is RectTransform rt ? rt.anchoredPosition : new Vector2(transform.localPosition.X, transform.localPosition.Y);

    /// <summary>The middle of the picture in world space, where hit effects play.</summary>
    public Vector3 EffectPoint => transform is RectTransform rt ? rt.TransformPoint(new Vector3(rt.rect.center, 0)) : transform.position;

    /// <summary>Final damage (defence was applied by the formula); HP floors at 0. Never calls <see cref="OnDeath"/>.</summary>
    public new void Damage(int damage)
    {
        // In 64 bits: a negative hit or a huge one must not wrap round.
        if ((long)hp - damage <= 0)
        {
            hp = 0;
            isDead = true;
            if (Own is { } own) own.raycastTarget = false;
        }
        else hp -= damage;

        Tweens.Shake(transform, 0.3f, strength: 10f, vibrato: 10, randomness: 90f, fadeOut: true).SetEase(Ease.OutExpo);
        if (hpText != null) hpText.text = hp.ToString();

        float ratio = maxHP > 0 ? (float)hp / maxHP : 0f;
        if (hpber == null)
        {
            if (isDead) FadeOut();
            return;
        }
        Tweens.ScaleX(hpber, maxScale * ratio, BarTime).OnComplete(() =>
        {
            if (isDead) FadeOut();
        });
    }

    void FadeOut()
    {
        if (Own is { } own) Tweens.Fade(own, 0f, FadeTime);
        foreach (var img in images) Tweens.Fade(img, 0f, FadeTime);
        foreach (var txt in texts) Tweens.Fade(txt, 0f, FadeTime);
    }

    protected override void OnDeath() => Marker()?.SetEnemyEase(CanvasPosition, element);

    static TargetAlignment? Marker() => GameObject.Find<TargetAlignment>(TargetAlignment.ObjectName);

    // ---- drops ----

    /// <summary>The first-defeat pickaxe memo of a boss; any other kind gets the copper one.</summary>
    public static RECIPE PickaxeMemoOf(ENEMY boss) => BossStages.Facts(boss)?.PickaxeMemo ?? RECIPE.CopperPickaxe;

    public static int BossFamilyOf(ENEMY boss) => BossStages.Facts(boss)?.Family ?? 0;

    /// <summary>The equipment family of the ordinary enemies of a world.</summary>
    public static int MobFamilyOf(int world) => world switch { 2 => 2, 3 => 4, 4 => 7, 5 => 9, _ => 0 };

    /// <summary>Positions (inclusive) in the potion recipe list by world; null for no potion memo.</summary>
    public static (int from, int to)? PotionRange(int world) => world switch
    {
        1 => (0, 4),
        2 => (0, 9),
        3 => (5, 9),
        4 => (5, 14),
        5 => (10, 14),
        _ => null,
    };

    /// <summary>"WA_" + (family + 11 i) for i = 0 to 4.</summary>
    public static List<RECIPE> Family(int family)
    {
        var list = new List<RECIPE>();
        for (int i = 0; i < 5; i++)
            if (StrictEnum<RECIPE>.TryParse("WA_" + (family + 11 * i), out var r)) list.Add(r);
        return list;
    }

    /// <summary>The world of the stage being fought: the first character of its id, or 0.</summary>
    public static int World(string? stageId) =>
        !string.IsNullOrEmpty(stageId) && char.IsAsciiDigit(stageId[0]) ? stageId[0] - '0' : 0;

    public ENEMY GetE_Enemy() => e_enemy;
    public bool GetIsDead() => isDead;
    public int GetElement() => element;

    public void ItemDrop()
    {
        var state = enemyReader?.GetEnemyData(e_enemy).e_enemy_state ?? ENEMY_STATE.MOB;
        if (state == ENEMY_STATE.BOSS) BossDrop();
        else MobDrop();
    }

    void DropMaterials()
    {
        var row = enemyReader?.GetEnemyData(e_enemy);
        if (row == null) return;
        // The percentages are read with the table but every listed item drops.
        foreach (var item in row.dropItems.Keys) DropMaterial(item);
    }

    public void MobDrop()
    {
        DropMaterials();
        int world = World(Registry.Get<DungeonReader>()?.nextDungeon);

        var equip = Family(MobFamilyOf(world)).Where(r => !Owned(r) && !InSpoils(r)).ToList();
        if (equip.Count > 0)
        {
            ShowMemo();
            AddSpoilRecipe(equip[Rand.Range(0, equip.Count)]);
        }

        if (PotionRange(world) is not { } range) return;
        var drugs = csvReader?.GetDrugRecipes() ?? new List<RECIPE>();
        var potions = new List<RECIPE>();
        // A short potion list gives what it has rather than failing.
        for (int i = range.from; i <= range.to && i < drugs.Count; i++)
            if (!Owned(drugs[i]) && !InSpoils(drugs[i])) potions.Add(drugs[i]);
        if (potions.Count > 0)
        {
            ShowMemo();
            AddSpoilRecipe(potions[Rand.Range(0, potions.Count)]);
        }
    }

    public void BossDrop()
    {
        bool beatenBefore = StoredValue.ReadInt(e_enemy.ToString(), 0) != 0;
        DropMaterials();
        if (!beatenBefore)
        {
            ShowMemo();
            AddSpoilRecipe(PickaxeMemoOf(e_enemy));
        }
        var equip = Family(BossFamilyOf(e_enemy)).Where(r => !Owned(r)).ToList();
        if (equip.Count > 0)
        {
            AddSpoilRecipe(equip[Rand.Range(0, equip.Count)]);
            ShowMemo();
        }
    }

    bool Owned(RECIPE r) => itemManager != null && itemManager.recipeMemoDic.TryGetValue(r + ItemManager.MemoSuffix, out var v) && v;

    bool InSpoils(RECIPE r) => Spoils()?.GetSpoilRecipe(r) ?? false;

    SpoilsWindow? Spoils()
    {
        if (!spoilsWindow.Exists()) spoilsWindow = GameObject.Find<SpoilsWindow>(SpoilsObject);
        if (spoilsWindow == null) Log.Warning("SpoilsWindow がないので戦利品を記録できません");
        return spoilsWindow;
    }

    void AddSpoilRecipe(RECIPE r) => Spoils()?.AddSpoilRecipe(r);

    void DropMaterial(ITEM item)
    {
        var copy = Spawn(dropItem);
        if (copy != null)
        {
            copy.GetComponent<DropItem>()?.MyInit(item);
            copy.transform.position = transform.position;
        }
        Spoils()?.AddSopilMaterial(item);
    }

    void ShowMemo()
    {
        var copy = Spawn(dropRecipeMemo);
        if (copy == null) return;
        copy.GetComponent<DropRecipeMemo>()?.MyInit();
        copy.transform.position = transform.position;
    }

    static GameObject? Spawn(Prefab? template)
    {
        if (template == null) return null;
        var canvas = GameObject.Find(SceneNames.Canvas);
        return GameObject.Instantiate(template, canvas?.transform);
    }
}
