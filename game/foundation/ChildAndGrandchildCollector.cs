using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>Counts the children and grandchildren of an object; a diagnostic placed in a scene by hand.</summary>
public sealed class ChildAndGrandchildCollector : Behaviour
{
    public GameObject? parentObject;
    public List<GameObject> children = new();
    public List<GameObject> grandchildren = new();

    protected override void OnFirstFrame()
    {
        if (parentObject == null)
        {
            Log.Error("Parent object not set.");
            return;
        }
        foreach (var child in parentObject.transform.children)
        {
            children.Add(child.gameObject);
            foreach (var grand in child.children) grandchildren.Add(grand.gameObject);
        }
        Log.Info("Children count: " + children.Count);
        Log.Info("Grandchildren count: " + grandchildren.Count);
    }
}
