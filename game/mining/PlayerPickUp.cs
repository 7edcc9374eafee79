using Ooiwa.Engine;

namespace Ooiwa.Game.Mining;

/// <summary>
/// The highlighted copy of the tapped worker, above the pickaxe window's dim backdrop ("PickUp", a direct
/// child of "PickaxeWindowCanvas"). Both canvases share one layout, so the worker's local place is its place.
/// </summary>
public sealed class PlayerPickUp : Behaviour
{
    public const string ObjectName = "PickUp";

    public RectTransform? rect;
    public Animator? animator;
    bool impactBound;

    protected override void OnFirstFrame() => rect = rectTransform;

    /// <summary>Shows the worker's pose: its place, scale (a mirrored worker stays mirrored), look and speed, from the phase.</summary>
    public void MyInit(string animetionStateName, float normalizedTime, RectTransform workerRect)
    {
        rect ??= rectTransform;
        rect.localScale = workerRect.localScale;
        rect.localPosition = workerRect.localPosition;
        rect.sizeDelta = workerRect.sizeDelta;
        animator = GetComponent<Animator>();
        if (animator == null) return;
        if (!impactBound)
        {
            animator.On(Player.ImpactEvent, Impact);
            impactBound = true;
        }
        // Every worker has its own sheet; the copy wears the tapped one's.
        if (workerRect.gameObject.GetComponent<WorkerSheet>() is { } sheet) sheet.Dress(animator);
        if (workerRect.gameObject.GetComponent<Animator>() is { } workerAnimator) animator.speed = workerAnimator.speed;
        animator.Play(animetionStateName, 0, normalizedTime);
    }

    /// <summary>The copy plays the workers' dig clip; its dig event digs nothing.</summary>
    public void Impact() { }
}
