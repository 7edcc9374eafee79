using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// Builds the battle's own objects: the controller, the target marker, the boss templates, the enemy
/// template, the nine effect emitters, the wave counter and the message line. The battle scene calls
/// <see cref="Build"/> once, after its "Canvas" exists.
/// </summary>
public static class BattleCombat
{
    public const float MobSize = 48 * SceneKit.ArtScale;
    /// <summary>Bosses at 3x: twice a mob's height, and their labels stay clear of the message line.</summary>
    public const float BossSize = 96 * 3f;
    public const string EffectCanvasName = "EffectCanvas";
    public const string MessageName = "DescriptionText";

    public static readonly string[] EffectNames =
    {
        "PlayerAttackEffect", "EnemyAttackEffect", "OverCrashEffect", "RevengeEffect", "CurseClockEffect",
        "FlashBreakEffect", "BattleTempestEffect", "LifeAttackEffect", "StatusUpEffect",
    };

    /// <summary>The boss kinds of the boss table, each with its template.</summary>
    public static readonly ENEMY[] Bosses =
        { ENEMY.LockEater, ENEMY.GreatSpirits, ENEMY.GreatOx, ENEMY.MidnightPresenter, ENEMY.Nightmare, ENEMY.WhatLurks };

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
    /// level, HP bar and HP number below its feet. Everything starts transparent and fades in at set-up.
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
        // 200 wide: eight letters fit, and the names of a five-wide wave (225 apart) never meet.
        var nameText = Faded(SceneKit.OutlinedLabel("NameText", rt, "", new Vector2(0, feet - 18), new Vector2(200, 40), 25));
        var levelText = Faded(SceneKit.OutlinedLabel("LevelText", rt, "", new Vector2(-92, feet - 54), new Vector2(90, 32), 24,
            TextAnchor.MiddleRight));
        var frame = SceneKit.Panel("HpBarFrame", rt, "UI/BarFrame", new Vector2(24, feet - 54), new Vector2(128, 24));
        frame.color = new Color(1, 1, 1, 0);
        var fill = SceneKit.Image("HpBar", rt, "UI/BarFill_Green", new Vector2(24 - 52, feet - 54), new Vector2(104, 10));
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        fill.color = new Color(1, 1, 1, 0);
        var hpText = Faded(SceneKit.OutlinedLabel("HpText", rt, "", new Vector2(24, feet - 80), new Vector2(160, 28), 22));

        var enemy = go.AddComponent<Enemy>();
        enemy.nameText = nameText;
        enemy.levelText = levelText;
        enemy.hpText = hpText;
        enemy.hpber = fill.transform;
        enemy.dropItem = dropItem;
        enemy.dropRecipeMemo = dropRecipeMemo;
        return go;
    });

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
