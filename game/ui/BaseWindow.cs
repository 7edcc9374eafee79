using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// Base of the fading windows. A window stays active for the whole scene; it is shown and hidden only by
/// fading what it collected at its first frame and by switching the images' hit-testing.
/// </summary>
public abstract class BaseWindow : Behaviour
{
    public List<GameObject> children;
    public List<GameObject> objects;
    public List<Image> images;
    /// <summary>The hit-test flag each entry of <see cref="images"/> had when collected, at the same index.</summary>
    public List<bool> imagesRaycast;
    public List<Text> texts;

    protected BaseWindow()
    {
        children = new List<GameObject>();
        objects = new List<GameObject>();
        images = new List<Image>();
        imagesRaycast = new List<bool>();
        texts = new List<Text>();
    }

    // Sealed so that every window collects exactly once; subclasses extend InitWindow instead.
    protected sealed override void OnFirstFrame() => InitWindow();

    /// <summary>Collects every descendant (inactive ones too) and switches their hit-testing off until an Open.</summary>
    protected virtual void InitWindow()
    {
        children.Clear();
        objects.Clear();
        images.Clear();
        imagesRaycast.Clear();
        texts.Clear();
        WindowParts.Collect(transform, objects, images, imagesRaycast, texts);
        foreach (var child in transform.children) children.Add(child.gameObject);
    }
}
