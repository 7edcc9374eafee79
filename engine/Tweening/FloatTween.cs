/*
 * Reads the start value through the getter in Begin, then hands the setter a blend towards the
 * target on each Apply.
 */
namespace Ooiwa.Engine;

/// <summary>Any float reached through a getter and a setter.</summary>
internal sealed class FloatTween : Tween
{
    readonly Func<float> get;
    readonly Action<float> set;
    readonly float to;
    float from;

    public FloatTween(Func<float> get, Action<float> set, float to, float duration, object? owner)
        : base(duration, owner, OwnerOf(owner))
    {
        this.get = get;
        this.set = set;
        this.to = to;
    }

    /// <summary>
    /// Finds the game object the base tween is tied to; a null owner or one of another type gives
    /// none.
    /// </summary>
    static GameObject? OwnerOf(object? owner) => owner switch
    {
        GameObject go => go,
        Component c => c.gameObject,
        Transform t => t.gameObject,
        _ => null,
    };

    private protected override void Begin() => from = get();

    private protected override void Apply(float e, int loop) => set(Mix(from, to, e));
}
