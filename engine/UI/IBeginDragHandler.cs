/*
 * Called once per drag, just before the first OnDrag.
 */
namespace Ooiwa.Engine;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
