using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.UI;
using Ooiwa.Game.Battle;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// Builds the battle's own objects: the controller, the target marker, the boss templates, the enemy
/// template, the nine effect emitters, the wave counter and the message line. The battle scene calls
/// <see cref="Build"/> once, after its "Canvas" exists.
/// </summary>
public static class BattleCombat
{
    public const float MobSize = 48 * SceneKit.ArtScale;
    /// <summary>Bosses at 3x: half as tall again as a mob, and their labels stay clear of the message line.</summary>
    public const float BossSize = 96 * 3f;
    public const string EffectCanvasName = "EffectCanvas";
    public const string MessageName = "DescriptionText";

    public static readonly string[] EffectNames =
    {
        "PlayerAttackEffect", "EnemyAttackEffect", "OverCrashEffect", "RevengeEffect", "CurseClockEffect",
        "FlashBreakEffect", "BattleTempestEffect", "LifeAttackEffect", "StatusUpEffect",
    };

    /// <summary>The boss kinds of the boss table, each with its template.</summary>
    public static readonly ENEMY[] Bosses = BossStages.Bosses.Select(b => b.Kind).ToArray();

    /// <summary>
    /// Creates the battle objects on <paramref name="canvas"/> (the scene's "Canvas"). Templates and the message
    /// line the scene owns may be passed in; any left out gets the standard one.
    /// </summary>
    public static GameController Build(Canvas canvas, Prefab? damageText = null, Prefab? dropItem = null,
        Prefab? dropRecipeMemo = null, Text? descriptionText = null)
    {
        // Battle figures move and shake in screen pixels: one world unit is one pixel.
        canvas.mode = CanvasMode.Overlay;
        var root = canvas.transform;
        dropItem ??= DropItem.Template();
        dropRecipeMemo ??= DropRecipeMemo.Template();

        var marker = SceneKit.Image(TargetAlignment.ObjectName, root, "UI/TargetMarker", new Vector2(0, GameController.EnemyY),
            new Vector2(0.8f, 0.8f));
        marker.color = new Color(1, 1, 1, 0);
        // Drawn just above the point it marks (the top of a figure); the pulse shrinks it toward that point.
        marker.rectTransform.pivot = new Vector2(0.5f, -0.25f);
        marker.transform.localScale = new Vector3(100f, 100f, 1f);
        marker.gameObject.AddComponent<TargetAlignment>();

        var counter = SceneKit.OutlinedLabel(WaveCounter.ObjectName, root, "", new Vector2(0, 480), new Vector2(600, 160), 120);
        counter.color = new Color(1, 1, 1, 0);

        descriptionText ??= Message(root);

        var bossGo = new GameObject(BossManager.ObjectName);
        var bosses = bossGo.AddComponent<BossManager>();
        foreach (var boss in Bosses) bosses.bossList.Add(EnemyTemplate(boss.ToString(), BossSize, dropItem, dropRecipeMemo));

        var controllerGo = new GameObject(GameController.ObjectName);
        var controller = controllerGo.AddComponent<GameController>();
        controller.enemy = EnemyTemplate("Enemy", MobSize, dropItem, dropRecipeMemo);
        controller.damageText = damageText ?? DamageText.Template();
        controller.descriptionText = descriptionText;

        Effects(canvas);
        return controller;
    }

    static Text Message(Transform root)
    {
        var back = SceneKit.Panel("DescriptionBack", root, "UI/PanelDark", new Vector2(0, 800), new Vector2(1000, 120));
        var text = SceneKit.OutlinedLabel(MessageName, root, "", new Vector2(0, 800), new Vector2(960, 100), 44);
        back.color = new Color(1, 1, 1, 0.85f);
        return text;
    }

    /// <summary>
    /// An enemy figure: the picture hangs from its top-centre (the canvas point it stands at), with its name,
    /// level, HP bar and HP number on a dark plate below its feet, so they read on the snow as on the night.
    /// Everything starts transparent and fades in at set-up.
    /// </summary>
    public static Prefab EnemyTemplate(string name, float size, Prefab? dropItem, Prefab? dropRecipeMemo) => new(name, parent =>
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform;
        rt.sizeDelta = new Vector2(size, size);
        rt.pivot = new Vector2(0.5f, 1f);
        var img = go.AddComponent<Image>();
        img.color = new Color(1, 1, 1, 0);
        img.preserveAspect = true;
        go.AddComponent<EventTrigger>();

        // Child positions are from the picture's centre; the feet are half a picture below it.
        float feet = -size / 2f;
        float w = PlateWidth(size), left = -w / 2f;
        var plate = PlateOf(rt, new Vector2(0, feet - PlateGap - PlateHeight / 2f), new Vector2(w, PlateHeight));
        plate.color = new Color(1, 1, 1, 0);
        var nameText = Faded(Lettering("NameText", rt, new Vector2(0, feet - 24), new Vector2(w - 12, 36), NameFontSize));
        var levelText = Faded(Lettering("LevelText", rt, new Vector2(left + 6 + LevelWidth / 2f, feet - 57), new Vector2(LevelWidth, 30),
            LevelFontSize, TextAnchor.MiddleRight));
        levelText.color = LevelColor.WithAlpha(0);
        // The bar takes the rest of the row; the HP number sits under it.
        float barLeft = left + 10 + LevelWidth, barWidth = w / 2f - 8 - barLeft, barX = barLeft + barWidth / 2f;
        var frame = SceneKit.Panel("HpBarFrame", rt, "UI/BarFrame", new Vector2(barX, feet - 57), new Vector2(barWidth, 24));
        frame.color = new Color(1, 1, 1, 0);
        var fill = SceneKit.Image("HpBar", rt, "UI/BarFill_Green", new Vector2(barLeft + 12, feet - 57), new Vector2(barWidth - 24, 10));
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        fill.color = new Color(1, 1, 1, 0);
        var hpText = Faded(Lettering("HpText", rt, new Vector2(barX, feet - 84), new Vector2(barWidth + 16, 28), HpFontSize));

        var enemy = go.AddComponent<Enemy>();
        enemy.nameText = nameText;
        enemy.levelText = levelText;
        enemy.hpText = hpText;
        enemy.hpber = fill.transform;
        enemy.dropItem = dropItem;
        enemy.dropRecipeMemo = dropRecipeMemo;
        return go;
    });

    /// <summary>The plate under a figure's feet: from a gap below them, this tall.</summary>
    public const float PlateGap = 4, PlateHeight = 100;
    public const float NameFontSize = 30, LevelFontSize = 26, HpFontSize = 26, LevelWidth = 80, MinLabelFontSize = 22;
    public static readonly Color LevelColor = Color.FromHex("#ffd866");

    /// <summary>
    /// 200 for an ordinary figure: the plates of a five-wide wave (225 apart) keep a gap even where the outer
    /// ones move inward to stay on screen. A boss's plate is wider, for the longer names.
    /// </summary>
    public static float PlateWidth(float figureSize) => figureSize > MobSize ? 260 : 200;

    /// <summary>The dark framed panel at half the usual art scale, so its frame stays thin round a small plate.</summary>
    static Image PlateOf(RectTransform figure, Vector2 at, Vector2 size)
    {
        const float scale = SceneKit.ArtScale / 2;
        var img = SceneKit.Image(LabelPlate, figure, "UI/PanelDark", at, size / scale);
        img.type = ImageType.Sliced;
        img.transform.localScale = new Vector3(scale, scale, 1);
        return img;
    }

    public const string LabelPlate = "LabelPlate";

    /// <summary>On the plate the letters need only a thin clean line to stand off the dark.</summary>
    static Text Lettering(string name, RectTransform figure, Vector2 at, Vector2 size, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = SceneKit.OutlinedLabel(name, figure, "", at, size, fontSize, alignment);
        t.outlineWidth = 2;
        // One line; a long name or level is drawn just small enough for its box, never under 11 pixels in the default window.
        t.wrap = false;
        t.minFontSize = MinLabelFontSize;
        return t;
    }

    static Text Faded(Text t)
    {
        t.color = t.color.WithAlpha(0);
        t.outlineColor = t.outlineColor.WithAlpha(1);
        return t;
    }

    /// <summary>The nine emitters, on a canvas of their own drawn over the figures.</summary>
    static void Effects(Canvas battle)
    {
        var go = GameObject.CreateUI(EffectCanvasName);
        var canvas = go.AddComponent<Canvas>();
        canvas.mode = CanvasMode.Overlay;
        canvas.sortingOrder = battle.sortingOrder;
        go.AddComponent<CanvasScalerSetting>();
        var t = go.transform;

        Emitter(t, "PlayerAttackEffect", "UI/Fx_Slash", Vector2.Zero, Color.FromHex("#fffbe8"), e =>
        {
            e.burstCount = 5; e.startSize = 150; e.endSize = 230; e.startSpeedMin = 40; e.startSpeedMax = 120;
            e.lifetimeMin = 0.25f; e.lifetimeMax = 0.4f; e.rotationSpeedMin = -90; e.rotationSpeedMax = 90;
        });
        Emitter(t, "EnemyAttackEffect", "UI/Fx_Hit", Vector2.Zero, Color.FromHex("#ff6a4a"), e =>
        {
            e.burstCount = 12; e.startSize = 70; e.endSize = 20; e.startSpeedMin = 200; e.startSpeedMax = 420;
            e.lifetimeMin = 0.3f; e.lifetimeMax = 0.5f;
        });
        // Played where it stands: over the row of enemies.
        Emitter(t, "OverCrashEffect", "UI/Fx_Ring", new Vector2(0, GameController.EnemyY - 120), Color.FromHex("#ffb347"), e =>
        {
            e.burstCount = 40; e.startSize = 60; e.endSize = 260; e.startSpeedMin = 300; e.startSpeedMax = 700;
            e.lifetimeMin = 0.5f; e.lifetimeMax = 0.9f; e.direction = 0; e.spread = 360; e.maxParticles = 128;
        });
        Emitter(t, "RevengeEffect", "UI/Fx_Star", Vector2.Zero, Color.FromHex("#ff3b5c"), e =>
        {
            e.burstCount = 24; e.startSize = 80; e.endSize = 30; e.startSpeedMin = 250; e.startSpeedMax = 500;
            e.lifetimeMin = 0.4f; e.lifetimeMax = 0.7f; e.rotationSpeedMin = -360; e.rotationSpeedMax = 360;
        });
        Emitter(t, "CurseClockEffect", "UI/Fx_Ring", Vector2.Zero, Color.FromHex("#b45cff"), e =>
        {
            e.burstCount = 3; e.startSize = 40; e.endSize = 320; e.startSpeedMin = 0; e.startSpeedMax = 10;
            e.lifetimeMin = 0.6f; e.lifetimeMax = 0.9f;
        });
        Emitter(t, "FlashBreakEffect", "UI/Fx_Spark", Vector2.Zero, Color.FromHex("#fff35c"), e =>
        {
            e.burstCount = 36; e.startSize = 48; e.endSize = 8; e.startSpeedMin = 500; e.startSpeedMax = 1000;
            e.lifetimeMin = 0.2f; e.lifetimeMax = 0.45f;
        });
        // Played where it stands: over the player's side of the screen.
        Emitter(t, "BattleTempestEffect", "UI/Fx_Circle", new Vector2(0, -420), Color.FromHex("#5ce1ff"), e =>
        {
            e.burstCount = 30; e.startSize = 60; e.endSize = 10; e.startSpeedMin = 150; e.startSpeedMax = 420;
            e.lifetimeMin = 0.5f; e.lifetimeMax = 1f; e.direction = 90; e.spread = 120;
        });
        Emitter(t, "LifeAttackEffect", "UI/Fx_Circle", Vector2.Zero, Color.FromHex("#6bff8e"), e =>
        {
            e.burstCount = 30; e.startSize = 90; e.endSize = 10; e.startSpeedMin = 100; e.startSpeedMax = 380;
            e.lifetimeMin = 0.4f; e.lifetimeMax = 0.8f;
        });
        Emitter(t, "StatusUpEffect", "UI/Fx_Star", new Vector2(0, -420), Color.White, e =>
        {
            e.burstCount = 24; e.startSize = 50; e.endSize = 20; e.startSpeedMin = 120; e.startSpeedMax = 320;
            e.lifetimeMin = 0.6f; e.lifetimeMax = 1.1f; e.direction = 90; e.spread = 70; e.gravity = new Vector2(0, 150);
        });
    }

    static void Emitter(Transform parent, string name, string sprite, Vector2 at, Color color, Action<ParticleEmitter> setUp)
    {
        var rt = SceneKit.Rect(name, parent, at, new Vector2(10, 10));
        var e = rt.gameObject.AddComponent<ParticleEmitter>();
        e.sprite = SceneKit.Sprite(sprite);
        e.startColor = color;
        e.duration = 0.1f;
        setUp(e);
    }
}
