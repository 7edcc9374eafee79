using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.DevTools;

/// <summary>The developer reset: back to a first boot with an empty preference store.</summary>
public sealed partial class MyDebug
{
    public const float ResetDelay = 0.1f;

    bool resetting;

    /// <summary>
    /// Destroys every active object of the run, kept managers included, "ItemManager" last, then after
    /// <see cref="ResetDelay"/> s deletes every preference and loads "PreLoad".
    /// </summary>
    public void MyReset()
    {
        // A second press before the reload would only queue a second reload.
        if (resetting) return;
        resetting = true;

        GameObject? itemManagerObject = null;
        foreach (var go in Others())
        {
            if (go.name == "ItemManager")
            {
                itemManagerObject = go;
                continue;
            }
            GameObject.Destroy(go);
        }
        // Destroys run in request order: the inventory saves after everything else has gone.
        if (itemManagerObject != null) GameObject.Destroy(itemManagerObject);
        StartRoutine(DelayExtension.DelayMethod(this, ResetDelay, DeleteKeyAll));
    }

    /// <summary>
    /// Deletes every preference, saves the empty store and loads "PreLoad". Objects still alive then would
    /// write their values back when the load destroys them, and kept managers would exist twice, so while
    /// any is left the full reset runs instead.
    /// </summary>
    public void DeleteKeyAll()
    {
        if (Others().Count > 0)
        {
            Log.Warning("Objects of this run are still alive; running the full reset instead of deleting the preferences alone.");
            resetting = false;
            MyReset();
            return;
        }
        Prefs.DeleteAll();
        Prefs.Save();
        SceneManager.LoadScene(PreLoadScene.Name);
    }

    /// <summary>Every active object except this one and whatever holds it, which must live on to run the reload.</summary>
    List<GameObject> Others()
    {
        var list = GameObject.FindAllActive();
        list.RemoveAll(go => go == gameObject || transform.IsChildOf(go.transform));
        return list;
    }
}
