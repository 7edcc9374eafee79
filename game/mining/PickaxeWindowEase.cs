using Ooiwa.Engine;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Mining;

/// <summary>
/// The pickaxe window's fades. Unlike the standard window it has no open action, its highlighted worker
/// copy ("PickUp") never slides, and closing deselects every worker.
/// </summary>
public sealed class PickaxeWindowEase : BaseWindow
{
    public List<Player> playerObjects = new();

    protected override void InitWindow()
    {
        base.InitWindow();
        RegisterBlackBackEvent();
    }

    public void RegisterBlackBackEvent()
    {
        contents.FindBackdrops(Close, "BlackBack登録");
        children.RemoveAll(c => c.name == PlayerPickUp.ObjectName);
        // Inactive workers too: one hired later in this scene must be deselected when the window closes.
        playerObjects = Player.FindWorkers();
    }

    public void Open() => OpenSliding();

    public void Close()
    {
        CloseSliding();
        foreach (var p in playerObjects)
            if (p.Exists()) p.SetIsClick(false);
    }
}
