namespace Ooiwa.Engine;

/// <summary>Something that takes typed text while it has the focus.</summary>
public interface ITextFocus
{
    void OnText(string typed);
    void OnKey(Key key);
    void OnFocusLost();
}
