using Ooiwa.Engine;

namespace Ooiwa.Game.Tutorial;

/// <summary>A tutorial dim layer: a press on it is the tutorial's tap.</summary>
public sealed class UnderBlack : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData e) =>
        Registry.Get<TutorialManager>()?.UnderBlackClick();
}
