/*
 * Fades two images, looked up by name on each click, to 0.8 alpha, skipping a missing one.
 */
using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>Shows the menu window over its dark backdrop.</summary>
public sealed class StatusButton : Behaviour
{
    public void Click()
    {
        Show("BlackBack", new Color(0, 0, 0, 0.8f));
        Show("MenuWindow", new Color(1, 1, 1, 0.8f));
    }

    static void Show(string objectName, Color to)
    {
        if (GameObject.Find<Image>(objectName) is not { } image) return;
        Tweens.Color(image, to, 0.3f);
        // Taps register immediately, before the 0.3 second fade ends.
        image.raycastTarget = true;
    }
}
