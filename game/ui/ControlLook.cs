using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>
/// How a control that cannot act says why. Not now (too little gold, not your turn): the button is made not
/// interactable, and the engine draws it dimmed, label and picture with it, wherever it is. Done for good (a skill
/// bought, a potion drunk): <see cref="Done"/>, a flat inset plate instead of the raised button and a green caption
/// that names what was done, so it never reads as a control waiting for gold.
/// </summary>
public static class ControlLook
{
    public const string DoneArt = "UI/PanelDark";
    public static readonly Color DoneInk = Color.FromHex("#8fe388");

    /// <summary>Shows the button as done with this caption on its label (child 0); it takes no more taps.</summary>
    public static void Done(Button? button, string caption)
    {
        if (button == null) return;
        button.interactable = false;
        button.done = true;
        if (button.GetComponent<Image>() is { } plate && Resources.LoadSprite(DoneArt) is { } art) plate.sprite = art;
        if (button.transform.childCount > 0 && button.transform.GetChild(0).gameObject.GetComponent<Text>() is { } label)
        {
            label.text = caption;
            // The alpha is the window's fade, which goes on.
            label.color = DoneInk.WithAlpha(label.color.a);
        }
    }
}
