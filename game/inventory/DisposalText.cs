using Ooiwa.Engine;

namespace Ooiwa.Game.Inventory;

/// <summary>The sale count, "売却数:" and the slider's whole value; the scene feeds it the slider's changes.</summary>
public sealed class DisposalText : Behaviour
{
    public const string Prefix = "売却数:";

    public Slider? slider;
    public Text? text;

    protected override void OnFirstFrame()
    {
        text = GetComponent<Text>();
        if (text != null) text.text = Prefix + 1;
    }

    public void Sync()
    {
        text ??= GetComponent<Text>();
        if (text != null && slider != null) text.text = Prefix + (int)slider.value;
    }
}
