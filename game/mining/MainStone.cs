using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>The great stone in the middle of the home screen: a tap digs it with the pickaxe that progress allows.</summary>
public sealed class MainStone : Behaviour, IPointerDownHandler
{
    public const float CorrectionInterval = 10f;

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

    protected override void OnFirstFrame()
    {
        stoneCount = 0;
        soundManager = GameObject.Find("SoundManager")?.GetComponent<SoundManager>();
        gemManager = GameObject.Find("GemManager")?.GetComponent<GemManager>();
        initPos = transform.position;
        PositionCorrection();
        dungeonReader = GameObject.Find("DungeonReader")?.GetComponent<DungeonReader>();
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

    public void Shake() => Tweens.Shake(transform, 0.5f, strength: 1f, vibrato: 10, randomness: 90f, fadeOut: true);

    /// <summary>Pulls the stone home after overlapping shakes, every ten seconds for as long as it exists.</summary>
    public void PositionCorrection()
    {
        Tweens.Move(transform, initPos, 0.1f);
        StartRoutine(DelayExtension.DelayMethod(this, CorrectionInterval, PositionCorrection));
    }
}
