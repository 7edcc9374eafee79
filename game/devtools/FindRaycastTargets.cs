using Ooiwa.Engine;

namespace Ooiwa.Game.DevTools;

/// <summary>
/// Developer key D: logs every active object whose image or text catches the pointer, in the engine's
/// listing order. The UI has no separate rich-text label (a text draws its own tags), so texts are one kind.
/// </summary>
public sealed class FindRaycastTargets : Behaviour
{
    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.D)) LogTargets();
    }

    public static void LogTargets()
    {
        foreach (var go in GameObject.FindAllActive())
        {
            if (go.GetComponent<Image>() is { } image && Catches(image)) Log.Info("Raycast Target (Image): " + go.name);
            if (go.GetComponent<Text>() is { } text && Catches(text)) Log.Info("Raycast Target (Text): " + go.name);
        }
    }

    // A disabled graphic catches nothing, whatever its flag says.
    static bool Catches(Graphic g) => g.enabled && g.raycastTarget;
}
