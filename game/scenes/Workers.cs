using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// The eight workers around the great stone, in hire order: "Player" (the player's own miner, Worker_0),
/// then "Player2" … "Player8". All are built; those past the stored hire level start hidden until hired.
/// The art faces right, so the workers right of the stone are mirrored to swing at it.
/// </summary>
public static class Workers
{
    public const int Count = 8;
    public const float StandFps = 4f;
    /// <summary>Six frames in 0.4 s: one dig per 0.4 s, the rate the offline payout counts with.</summary>
    public const float DigFps = 15f;
    public const int ImpactFrame = 3;
    public static readonly Vector2 Size = new(160, 160);

    /// <summary>Centre, and whether the figure is mirrored to face left, by hire order.</summary>
    public static readonly (Vector2 at, bool mirrored)[] Places =
    {
        (new Vector2(-300, -310), false),
        (new Vector2(300, -310), true),
        (new Vector2(-350, -150), false),
        (new Vector2(350, -150), true),
        (new Vector2(-180, -400), false),
        (new Vector2(180, -400), true),
        (new Vector2(-455, -235), false),
        (new Vector2(455, -235), true),
    };

    public static string NameOf(int hireIndex) => hireIndex == 0 ? Player.PlayerName : Player.PlayerName + (hireIndex + 1);

    /// <summary>Builds the workers under the main canvas and returns them in hire order.</summary>
    public static List<GameObject> Build(Transform canvas)
    {
        int hired = Math.Min(HireManager.ReadHireLevel(), Count);
        var workers = new List<GameObject>();
        for (int i = 0; i < Count; i++) workers.Add(Worker(canvas, i));
        // Those further back are drawn first, so a worker in front overlaps the one behind.
        foreach (var w in workers.OrderByDescending(w => w.rectTransform.anchoredPosition.Y)) w.transform.SetAsLastSibling();
        for (int i = hired; i < Count; i++) workers[i].SetActive(false);
        return workers;
    }

    static GameObject Worker(Transform canvas, int index)
    {
        var (at, mirrored) = Places[index];
        var go = GameObject.CreateUI(NameOf(index), canvas);
        var rt = go.rectTransform;
        rt.anchoredPosition = at;
        rt.sizeDelta = Size;
        if (mirrored) rt.localScale = new Vector3(-1, 1, 1);
        var image = go.AddComponent<Image>();
        image.raycastTarget = true;
        var sheet = go.AddComponent<WorkerSheet>();
        sheet.Load("Worker/Worker_" + index);
        var animator = go.AddComponent<Animator>();
        sheet.Dress(animator);
        animator.defaultState = Player.StandState;
        image.sprite = sheet.stand[0];
        go.AddComponent<EventTrigger>();
        go.AddComponent<Player>();
        // The first child follows the pose (its offset changes between standing and digging).
        SceneKit.Rect("Pose", go.transform, Player.StandOffset, Vector2.Zero);
        return go;
    }
}
