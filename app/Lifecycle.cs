using Ooiwa.Engine;
using Ooiwa.Services;

namespace Ooiwa.App;

/// <summary>
/// The desktop's window events mapped onto the game's lifecycle, for both hosts:
/// focus loss with the window still visible changes nothing (the game plays on live, beside other windows);
/// a minimised or hidden window is the background (no frames, no drawing; the return pays the absence
/// through the offline payout); a close, TERM, INT or HUP is the background followed by a clean quit.
/// The services do not wait for frames: the background step's answers (the upload) are completed before the
/// game idles, and while it is hidden every step shows the reminders that have fallen due.
/// Each interval of time is thus paid once: live while visible, by the payout while hidden.
/// </summary>
public sealed class Lifecycle
{
    public bool InBackground { get; private set; }
    public bool Focused { get; private set; } = true;
    public bool Quitted { get; private set; }

    /// <summary>Runs right after a return, before the next frame (the driver restarts its frame timing there).</summary>
    public event Action? Returned;

    /// <summary>Focus only: the game runs on either way.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == Focused || Quitted) return;
        Focused = focused;
        Log.Info(focused ? "Window in focus." : "Window lost focus; the game plays on.");
    }

    /// <summary>Minimised or hidden (false), shown again (true); each change is one background or return.</summary>
    public void SetVisible(bool visible, string why)
    {
        if (Quitted || visible != InBackground) return;
        InBackground = !visible;
        if (InBackground)
        {
            Log.Info($"{why}: background.");
            Runtime.Background();
            // No frame runs until the return: the upload's answer (and backend.json) must not wait for one.
            Platform.Backend?.CompletePending();
        }
        else
        {
            Log.Info($"{why}: return.");
            Runtime.Return();
            Returned?.Invoke();
        }
    }

    /// <summary>
    /// One step while hidden, where no frame runs: what is owed from the services now, reminders that are due
    /// shown at once rather than at a frame that would come only after the return.
    /// </summary>
    public void HiddenStep()
    {
        if (!InBackground || Quitted) return;
        Platform.Backend?.CompletePending();
        Platform.Notifications?.ShowDue();
    }

    /// <summary>
    /// The clean quit, once: answers owed from play first (a login still on its way), then the background
    /// step unless the window is already hidden (pause time, upload, reminders), then its answers (the
    /// upload reaches the backend's file), then the quit itself: quit and destroy hooks, every store saved.
    /// </summary>
    public void Quit()
    {
        if (Quitted) return;
        Quitted = true;
        Platform.Backend?.CompletePending();
        bool fromBackground = InBackground;
        if (!fromBackground)
        {
            InBackground = true;
            Runtime.Background();
            Platform.Backend?.CompletePending();
        }
        Runtime.Quit(fromBackground);
    }
}
