using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.UI;

/// <summary>
/// Base of the fading windows. A window stays active for the whole scene; it is shown and hidden only by
/// fading what it collected at its first frame and by switching the images' hit-testing. The windows differ
/// only in when they collect and in what their Open and Close do around the shared fades.
/// </summary>
public abstract class BaseWindow : Behaviour
{
    protected readonly WindowContents contents = new();

    public List<GameObject> children => contents.children;
    public List<GameObject> objects => contents.objects;
    public IReadOnlyList<Image> images => contents.Images;
    /// <summary>The hit-test flag each entry of <see cref="images"/> had when collected, at the same index.</summary>
    public IReadOnlyList<bool> imagesRaycast => contents.Flags;
    public List<Text> texts => contents.texts;
    /// <summary>The images of the backdrops, for the windows that look for them.</summary>
    public List<Image> blackBackImages => contents.backdrops;

    // Sealed so that every window collects at one place; subclasses extend InitWindow instead.
    protected sealed override void OnFirstFrame() => InitWindow();

    /// <summary>Collects every descendant (inactive ones too) and switches their hit-testing off until an Open.</summary>
    protected virtual void InitWindow() => contents.Collect(transform);

    /// <summary>The sliding windows' open: the sound, <paramref name="beforeFades"/>, the fades, the slide up.</summary>
    protected void OpenSliding(Action? beforeFades = null)
    {
        UiSound.Play(SE.MENU_OPEN);
        beforeFades?.Invoke();
        contents.FadeIn();
        contents.Slide(1f);
    }

    /// <summary>The sliding windows' close: the log line, the fades, the slide down.</summary>
    protected void CloseSliding()
    {
        Log.Info("Close");
        contents.FadeOut();
        contents.Slide(-1f);
    }
}
