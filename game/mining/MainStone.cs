using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Mining;

/// <summary>The great stone in the middle of the home screen: a tap digs it with the pickaxe that progress allows.</summary>
public sealed class MainStone : Behaviour, IPointerDownHandler
{
    public const string ObjectName = "MainStone";
    public const float CorrectionInterval = 10f;
    /// <summary>12 layout pixels (an eighth of a world unit): a hit, not a move.</summary>
    public const float ShakeStrength = 0.12f;
    public const float ShakeSeconds = 0.5f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    /// <summary>Each open stage gives the tap a better pickaxe; later entries win.</summary>
    public static readonly (string stage, RECIPE pickaxe)[] PickaxeByStage =
    {
        ("2_1", RECIPE.CopperPickaxe),
        ("3_1", RECIPE.IronPickaxe),
        ("4_1", RECIPE.DiamondPickaxe),
        ("5_1", RECIPE.BlackDiamondPickaxe),
    };

    public Vector2 tapPosition;
    public Vector3 worldPosition;
    public SoundManager? soundManager;
    public GemManager? gemManager;
    public Vector3 initPos;
    public DungeonReader? dungeonReader;
    public RECIPE e_pickaxe = RECIPE.StonePickaxe;
    public int stoneCount;

    float shakeLeft, swingTime, swingAngle;
    Vector3 swingFrom, swingTo, applied, lastWritten;
    // While the pull home runs; made once, as the pull repeats for as long as the stone exists.
    bool correcting;
    Action? correct, corrected;

    protected override void OnFirstFrame()
    {
        stoneCount = 0;
        soundManager = Registry.Get<SoundManager>();
        gemManager = Registry.Get<GemManager>();
        initPos = transform.position;
        PositionCorrection();
        dungeonReader = Registry.Get<DungeonReader>();
        e_pickaxe = ChoosePickaxe(dungeonReader);
    }

    /// <summary>The tap's pickaxe from the stage unlock keys; a stage missing from the table opens nothing.</summary>
    public static RECIPE ChoosePickaxe(DungeonReader? stages)
    {
        var pickaxe = RECIPE.StonePickaxe;
        if (stages == null) return pickaxe;
        foreach (var (stage, p) in PickaxeByStage)
        {
            if (!stages.DungeonNumberDictionary.TryGetValue(stage, out var n)) continue;
            if (StoredValue.ReadInt(DungeonReader.UnlockKey(n), 0) == 1) pickaxe = p;
        }
        return pickaxe;
    }

    public void OnPointerDown(PointerEventData e)
    {
        tapPosition = e.position;
        var cam = Camera.main;
        worldPosition = cam != null
            ? cam.ScreenToWorldPoint(new Vector3(tapPosition, cam.nearClipPlane))
            : new Vector3(tapPosition, 0f);
        Impact();
    }

    public void Impact()
    {
        if (soundManager.Exists()) soundManager!.PlaySE(SE.PICKAXE_DIG);
        if (!gemManager.Exists()) return;
        if (gemManager!.Drop(worldPosition, e_pickaxe) == ITEM.Stone) stoneCount += 1;
    }

    public int GetStoneCount() => stoneCount;

    /// <summary>
    /// A hit on the stone: it swings about its rest place for <see cref="ShakeSeconds"/>, fading out. A hit
    /// while it still swings renews the swing instead of adding a second one, so any number of diggers keep
    /// it within <see cref="ShakeStrength"/> of where it rests; with eight workers at double speed it stays
    /// in one steady quiver.
    /// </summary>
    public void Shake()
    {
        if (shakeLeft <= 0f)
        {
            swingAngle = Rand.Range(0f, 360f);
            swingFrom = Vector3.Zero;
            swingTo = Direction(swingAngle);
            swingTime = 0f;
        }
        shakeLeft = ShakeSeconds;
    }

    public bool IsShaking => shakeLeft > 0f;

    /// <summary>How far the shake has the stone from its rest place now.</summary>
    public Vector3 ShakeOffset => applied;

    protected override void OnFrame()
    {
        if (shakeLeft <= 0f && applied == Vector3.Zero) return;
        shakeLeft = MathF.Max(0f, shakeLeft - Time.deltaTime);
        // The pull home moves the stone itself; the shake waits for it.
        if (correcting && Tweens.IsTweening(transform)) return;
        correcting = false;
        var current = transform.position;
        // Whoever else moved the stone (the pull home, the tutorial) said where it rests.
        var rest = current == lastWritten ? current - applied : current;
        applied = Vector3.Zero;
        if (shakeLeft > 0f)
        {
            const float swing = 1f / ShakeVibrato;
            swingTime += Time.deltaTime;
            while (swingTime >= swing)
            {
                swingTime -= swing;
                swingFrom = swingTo;
                swingAngle += 180f + Rand.Range(-ShakeRandomness, ShakeRandomness);
                swingTo = Direction(swingAngle);
            }
            applied = Vector3.Lerp(swingFrom, swingTo, swingTime / swing) * (ShakeStrength * shakeLeft / ShakeSeconds);
        }
        transform.position = rest + applied;
        lastWritten = transform.position;
    }

    static Vector3 Direction(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f);
    }

    /// <summary>Pulls the stone home, every ten seconds for as long as it exists.</summary>
    public void PositionCorrection()
    {
        // From its rest place, so the pull never carries a swing along.
        transform.position -= applied;
        applied = Vector3.Zero;
        lastWritten = transform.position;
        correcting = true;
        Tweens.Move(transform, initPos, 0.1f).OnComplete(corrected ??= Corrected).ReuseWhenDone();
        StartDelayed(CorrectionInterval, correct ??= PositionCorrection);
    }

    void Corrected() => correcting = false;
}
