using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.UI;

/// <summary>Shows a settings toggle's state in its colour as well as its caption: green when on, grey when off.</summary>
public sealed class ToggleLook : Behaviour
{
    public const string OnArt = "UI/Button_Green", OffArt = "UI/Button_Grey";
    ToggleButton? toggle;
    Image? image;
    Sprite? on, off;
    bool? shown;

    protected override void OnFirstFrame()
    {
        toggle = GetComponent<ToggleButton>();
        image = GetComponent<Image>();
        on = Resources.LoadSprite(OnArt);
        off = Resources.LoadSprite(OffArt);
    }

    protected override void OnFrame()
    {
        if (toggle == null || image == null || shown == toggle.isOn) return;
        shown = toggle.isOn;
        image.sprite = toggle.isOn ? on : off;
    }
}
