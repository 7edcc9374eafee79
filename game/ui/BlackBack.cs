/*
 * Open and Close share one routine that fades the backdrop and its panel and slides the panel; the
 * press handler, registered at the first frame, leads back to Close.
 */
using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>A stand-alone dark backdrop with one panel in front of it; a pointer-down on it closes both.</summary>
public sealed class BlackBack : Behaviour
{
    public GameObject? offObject;

    protected override void OnFirstFrame()
    {
        if (GetComponent<EventTrigger>() is { } trigger) EventTriggerManager.Add(trigger, Close);
        else Log.Warning($"BlackBack on '{name}' has no pointer-event trigger, so it cannot close.");
    }

    public void Open() => Show(true);
    public void Close() => Show(false);

    void Show(bool open)
    {
        if (offObject.Exists())
        {
            if (offObject!.GetComponent<Image>() is { } panel)
            {
                Tweens.Color(panel, new Color(1, 1, 1, open ? 1 : 0), 0.2f).SetEase(Ease.InOutExpo);
                panel.raycastTarget = open;
            }
            // The step is relative, +1 on open and -1 on close, so calls must alternate: two Opens
            // in a row would leave the panel one unit too high.
            Tweens.BlendMoveBy(offObject.transform, new Vector3(0, open ? 1 : -1, 0), 0.2f);
        }
        if (GetComponent<Image>() is { } own)
        {
            Tweens.Color(own, new Color(0, 0, 0, open ? 0.8f : 0), 0.3f).SetEase(Ease.InOutExpo);
            // Switches at once, not when the 0.3 s fade ends, so a backdrop still fading out takes
            // no second press.
            own.raycastTarget = open;
        }
    }
}
