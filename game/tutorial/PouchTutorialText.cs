/*
 * Types one pouch line at a time into this object's Text; isChange stays true meanwhile, so a tap
 * on the dim layer completes the line before advancing.
 */
using Ooiwa.Engine;

namespace Ooiwa.Game.Tutorial;

/// <summary>The pouch tutorial's explanation, typed faster than the speech line and without tips.</summary>
public sealed class PouchTutorialText : Behaviour
{
    public const float SecondsPerChar = 0.03f;

    public Text? text;
    public bool isChange;
    public Tween? currentTweener;

    protected override void OnFirstFrame()
    {
        text = GetComponent<Text>();
        isChange = false;
    }

    public void SetSerif(string serif)
    {
        // Dropped, not queued: DisposalWindowOpen therefore completes the old line before step 3
        // speaks.
        if (isChange) return;
        // Covers a call before the first frame.
        text ??= GetComponent<Text>();
        if (text == null) return;
        isChange = true;
        currentTweener = TypedLine.Start(text, serif, SecondsPerChar, () =>
        {
            currentTweener = null;
            isChange = false;
        });
    }

    public void CompleteSerif()
    {
        if (currentTweener != null)
        {
            currentTweener.Complete();
            currentTweener = null;
        }
        // Accepts the next line even if no tween was held.
        isChange = false;
    }

    public bool GetIsChange() => isChange;
}
