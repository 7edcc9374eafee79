using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Tests.Game;

/// <summary>A one-scene world with a main camera, a sound manager whose effects are recorded, and pointer helpers.</summary>
public abstract class UiGameFixture : EngineFixture
{
    /// <summary>Frames enough for every 0.2 s and 0.3 s fade and slide to have ended.</summary>
    protected const int AfterFades = 24;

    protected static readonly Vector2 Corner = new(40, 40);

    /// <summary>Builds a scene with a camera and a sound manager, then runs its first frame.</summary>
    protected static void Scene(Action build, bool sound = true)
    {
        SceneManager.Register("T", () =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            if (sound)
            {
                var sm = new GameObject("SoundManager").AddComponent<SoundManager>();
                foreach (var se in Enum.GetValues<SE>()) sm.soundEffects.Add(new AudioClip(se.ToString(), 8000, 1, new float[8]));
            }
            build();
        });
        Runtime.Boot("T");
        Frames(1);
    }

    protected int Played(SE se) => audio.Voices.Count(v => v.Clip.name == se.ToString());

    protected static void Pointer(PointerKind kind, Vector2 at)
    {
        Input.QueuePointer(kind, at);
        Frames(1);
    }

    protected static void PointerDown(Vector2 at)
    {
        Pointer(PointerKind.Down, at);
        Pointer(PointerKind.Up, at);
    }

    protected int LogCount(string exact) => log.Entries.Count(e => e.Message == exact);

    protected static GameObject UI(string name, Transform? parent, bool image = false, bool text = false, bool raycast = true)
    {
        var go = GameObject.CreateUI(name, parent);
        if (image) go.AddComponent<Image>().raycastTarget = raycast;
        if (text) go.AddComponent<Text>().raycastTarget = raycast;
        return go;
    }
}
