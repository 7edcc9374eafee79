using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.DevTools;

/// <summary>Developer key M: runs the camera along a figure eight round where it stands.</summary>
public sealed class CameraFigureEight : Behaviour
{
    public Transform? cameraTransform;
    public float radius = 5f;
    public float duration = 2f;
    public bool loop = true;
    public const int PathResolution = 10;

    Tween? path;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.M)) Run();
    }

    /// <summary>Starts the path from the camera's position now.</summary>
    public void Run()
    {
        if (cameraTransform == null || !cameraTransform.gameObject.Exists()) return;
        // An endless earlier path would keep running underneath the new one for the rest of the scene.
        path?.Kill();
        path = Tweens.Path(cameraTransform!, Points(cameraTransform!.position, radius), duration, PathResolution).SetEase(Ease.Linear);
        if (loop) path.SetLoops(-1, LoopType.Restart);
        else path.OnComplete(() => Log.Info("Animation Completed"));
    }

    public static Vector3[] Points(Vector3 p, float r) => new[]
    {
        new Vector3(p.X - r, p.Y, p.Z + r),
        p,
        new Vector3(p.X + r, p.Y, p.Z - r),
        p,
        new Vector3(p.X - r, p.Y, p.Z + r),
    };
}
