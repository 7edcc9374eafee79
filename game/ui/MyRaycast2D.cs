/*
 * Sorts each pointer release into a swipe or a tapped object, which other behaviours read by
 * polling. OnFrame casts a ray at the pointer, stores the press position, and on release compares
 * the two points. The tap is dropped on the next frame, but the swipe states stay until another
 * release or a setter call, so a reader that must act once per swipe has to set them back to NONE.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.UI;

/// <summary>
/// Reads taps and swipes over 2D colliders. A release more than 50 pixels left, right or up of its press is
/// a swipe; anything else over a collider is a tap on that collider's object, held until the next frame.
/// </summary>
public sealed class MyRaycast2D : Behaviour
{
    const float SwipeThreshold = 50f;

    public Ray ray;
    public float maxDistance;
    public RaycastHit2D hit;
    public GameObject? clickedObject;
    public Vector3 startTouchPos;
    public Vector3 endTouchPos;
    public SWIPE_STATE_LEFT_RIGHT swipeStateLeftRight;
    public SWIPE_STATE_UP swipeStateUp;
    public float flickValue_x;
    public float flickValue_y;

    public override int Order => StartOrder.Input;

    protected override void OnFirstFrame()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        maxDistance = 10f;
        swipeStateLeftRight = SWIPE_STATE_LEFT_RIGHT.NONE;
        swipeStateUp = SWIPE_STATE_UP.NONE;
    }

    protected override void OnFrame()
    {
        var pointer = Input.mousePosition;
        var cam = Camera.main;
        if (cam != null)
        {
            ray = cam.ScreenPointToRay(pointer);
            hit = Physics2D.Raycast(new Vector2(ray.origin.X, ray.origin.Y), new Vector2(ray.direction.X, ray.direction.Y), maxDistance);
        }
        else hit = default;
        // Cleared before the early return below, so a tap lasts one frame and InterfaceManager,
        // which polls this field, does not repeat Clicked.
        clickedObject = null;

        if (Input.GetPointerDown()) startTouchPos = new Vector3(pointer, 0);
        if (!Input.GetPointerUp()) return;

        endTouchPos = new Vector3(pointer, 0);
        flickValue_x = endTouchPos.X - startTouchPos.X;
        flickValue_y = endTouchPos.Y - startTouchPos.Y;
        // The comparison is strict: a drag from x 300 to 360 gives 60 and RIGHT, while exactly 50
        // stays NONE.
        swipeStateLeftRight = flickValue_x > SwipeThreshold ? SWIPE_STATE_LEFT_RIGHT.RIGHT
            : flickValue_x < -SwipeThreshold ? SWIPE_STATE_LEFT_RIGHT.LEFT
            : SWIPE_STATE_LEFT_RIGHT.NONE;
        swipeStateUp = flickValue_y > SwipeThreshold ? SWIPE_STATE_UP.UP : SWIPE_STATE_UP.NONE;

        // The hit belongs to the release position, not the press. A downward drag sets neither
        // state, so over a collider it still counts as a tap.
        if (hit && swipeStateLeftRight == SWIPE_STATE_LEFT_RIGHT.NONE && swipeStateUp == SWIPE_STATE_UP.NONE)
        {
            clickedObject = hit.collider!.gameObject;
            Log.Info(clickedObject.name);
        }
    }

    public GameObject? GetClickedObject() => clickedObject;
    public string GetClickedObjectName() => clickedObject?.name ?? "";
    public string GetClickedObjectTag() => clickedObject?.tag ?? "";
    public SWIPE_STATE_LEFT_RIGHT GetSwipeStateLeftRight() => swipeStateLeftRight;
    public SWIPE_STATE_UP GetSwipeStateUp() => swipeStateUp;
    public void SetSwipeStateLeftRight(SWIPE_STATE_LEFT_RIGHT state) => swipeStateLeftRight = state;
    public void SetSwipeStateUp(SWIPE_STATE_UP state) => swipeStateUp = state;
}
