using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// The standard window: plays the opening sound, runs its open action, fades, slides its direct children
/// up one world unit, and closes on a pointer-down on its backdrop. It keeps no open flag: every call replays.
/// </summary>
public class WindowEase : BaseWindow
{
    public List<Image> blackBackImages;
    /// <summary>Runs at every Open, before the fades, in the order added.</summary>
    public Action? action;

    public WindowEase()
    {
        blackBackImages = new List<Image>();
    }

    protected override void InitWindow()
    {
        base.InitWindow();
        foreach (var child in children)
        {
            if (!WindowParts.IsBackdrop(child)) continue;
            if (child.GetComponent<EventTrigger>() is { } trigger) EventTriggerManager.Add(trigger, Close);
            if (child.GetComponent<Image>() is { } image) blackBackImages.Add(image);
        }
    }

    public void Open()
    {
        UiSound.Play(SE.MENU_OPEN);
        action?.Invoke();
        WindowParts.FadeIn(images, imagesRaycast, blackBackImages, texts);
        WindowParts.Slide(children, 1f);
    }

    public void Close()
    {
        Log.Info("Close");
        WindowParts.FadeOut(images, texts);
        WindowParts.Slide(children, -1f);
    }

    public void AddEvent(Action callback) => action += callback;

    /// <summary>Removes the last added equal entry; nothing when it is not there.</summary>
    public void SubEvent(Action callback) => action -= callback;
}
