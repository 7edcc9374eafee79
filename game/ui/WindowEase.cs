
namespace Ooiwa.Game.UI;

/// <summary>
/// The standard window: plays the opening sound, runs its open action, fades, slides its direct children
/// up one world unit, and closes on a pointer-down on its backdrop. It keeps no open flag: every call replays.
/// </summary>
public class WindowEase : BaseWindow
{
    /// <summary>Runs at every Open, before the fades, in the order added.</summary>
    public Action? action;

    protected override void InitWindow()
    {
        base.InitWindow();
        contents.FindBackdrops(Close);
    }

    public void Open() => OpenSliding(action);

    public void Close() => CloseSliding();

    public void AddEvent(Action callback) => action += callback;

    /// <summary>Removes the last added equal entry; nothing when it is not there.</summary>
    public void SubEvent(Action callback) => action -= callback;
}
