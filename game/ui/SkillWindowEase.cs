using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// A standard window for lists built at run time: it collects nothing by itself and waits for its owner
/// to call <see cref="MyInit"/> once the rows exist, so the rows fade and slide with the window.
/// </summary>
public sealed class SkillWindowEase : Behaviour
{
    public List<GameObject> children;
    public List<GameObject> objects;
    public List<Image> images;
    public List<bool> imagesRaycast;
    public List<Text> texts;
    public List<Image> blackBackImages;
    public Action? action;

    // Backdrops that already close this window, so a repeated MyInit cannot make one pointer-down close twice.
    readonly HashSet<EventTrigger> closeHandled = new();

    public SkillWindowEase()
    {
        children = new List<GameObject>();
        objects = new List<GameObject>();
        images = new List<Image>();
        imagesRaycast = new List<bool>();
        texts = new List<Text>();
        blackBackImages = new List<Image>();
    }

    public void MyInit()
    {
        // A repeated call finds the earlier parts already switched off; their scene flags are the ones to keep.
        var known = new Dictionary<Image, bool>();
        for (int i = 0; i < images.Count && i < imagesRaycast.Count; i++) known.TryAdd(images[i], imagesRaycast[i]);
        children.Clear();
        objects.Clear();
        images.Clear();
        imagesRaycast.Clear();
        texts.Clear();
        WindowParts.Collect(transform, objects, images, imagesRaycast, texts);
        for (int i = 0; i < images.Count; i++)
            if (known.TryGetValue(images[i], out var flag)) imagesRaycast[i] = flag;
        foreach (var child in transform.children) children.Add(child.gameObject);

        foreach (var child in children)
        {
            if (!WindowParts.IsBackdrop(child)) continue;
            if (child.GetComponent<EventTrigger>() is { } trigger && closeHandled.Add(trigger)) EventTriggerManager.Add(trigger, Close);
            if (child.GetComponent<Image>() is { } image && !blackBackImages.Contains(image)) blackBackImages.Add(image);
        }
    }

    public void AddEvent(Action callback) => action += callback;
    public void SubEvent(Action callback) => action -= callback;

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
}
