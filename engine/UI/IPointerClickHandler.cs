/*
 * Called after release, when press and release share this handler.
 */
namespace Ooiwa.Engine;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
