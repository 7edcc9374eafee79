using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// The pickaxe window's fades. Unlike the standard window it has no open action, its highlighted worker
/// copy ("PickUp") never slides, and closing deselects every worker.
/// </summary>
public sealed class PickaxeWindowEase : BaseWindow
{
    public List<Image> blackBackImages = new();
    public List<Player> playerObjects = new();

    protected override void InitWindow()
    {
        base.InitWindow();
        RegisterBlackBackEvent();
    }

    public void RegisterBlackBackEvent()
    {
        foreach (var child in children)
        {
            if (!WindowParts.IsBackdrop(child)) continue;
            Log.Info("BlackBack登録");
            if (child.GetComponent<EventTrigger>() is { } trigger) EventTriggerManager.Add(trigger, Close);
            if (child.GetComponent<Image>() is { } image) blackBackImages.Add(image);
        }
        children.RemoveAll(c => c.name == PlayerPickUp.ObjectName);
        // Inactive workers too: one hired later in this scene must be deselected when the window closes.
        playerObjects = Player.FindWorkers();
    }

    public void Open()
    {
        UiSound.Play(SE.MENU_OPEN);
        WindowParts.FadeIn(images, imagesRaycast, blackBackImages, texts);
        WindowParts.Slide(children, 1f);
    }

    public void Close()
    {
        Log.Info("Close");
        WindowParts.FadeOut(images, texts);
        WindowParts.Slide(children, -1f);
        foreach (var p in playerObjects)
            if (p.Exists()) p.SetIsClick(false);
    }
}
