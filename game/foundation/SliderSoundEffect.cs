/*
 * Listens to the slider on its own object from the first frame until destruction and asks the
 * registered SoundManager for one effect per change, whatever the value; without a slider or
 * manager it stays silent.
 */
using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>Gives a slider a scratching sound while its value changes.</summary>
public sealed class SliderSoundEffect : Behaviour
{
    public Slider? slider;
    public SoundManager? soundManager;

    protected override void OnFirstFrame()
    {
        slider = GetComponent<Slider>();
        slider?.onValueChanged.AddListener(OnSliderValueChanged);
        soundManager = Registry.Get<SoundManager>();
    }

    public void OnSliderValueChanged(float value) => soundManager?.PlaySE(SE.KARIKARI);

    protected override void OnDestroyed() => slider?.onValueChanged.RemoveListener(OnSliderValueChanged);
}
