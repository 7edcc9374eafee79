using Ooiwa.Engine;

namespace Ooiwa.Game.Battle;

/// <summary>The count on a material icon of the spoils (child 1).</summary>
public sealed class SpoilsMaterialIcon : Behaviour
{
    public int value;

    public void MyInit(int value)
    {
        this.value = value;
        SetCount(value);
    }

    public void Double() => SetCount(2 * value);

    void SetCount(int n)
    {
        if (transform.childCount > 1 && transform.GetChild(1).gameObject.GetComponent<Text>() is { } t) t.text = "×" + n;
    }
}
