using Ooiwa.Engine;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.UI;

/// <summary>The player-name field: shows the stored name and stores what the player types.</summary>
public sealed class InputFieldManager : Behaviour
{
    public const string InputFieldValue = "InputFieldValue";
    public const string DefaultName = "ななし";

    public InputField? inputField;
    /// <summary>The name holder on the object "Player"; looked up again when it was not there yet.</summary>
    public INameHolder? player;

    protected override void OnFirstFrame()
    {
        player = FindPlayer();
        inputField = GetComponent<InputField>();
        if (inputField == null)
        {
            Log.Warning($"InputFieldManager on '{name}' has no input field.");
            return;
        }
        if (Prefs.HasKey(InputFieldValue)) inputField.text = Prefs.GetString(InputFieldValue);
        else
        {
            player?.SetName(DefaultName);
            inputField.text = DefaultName;
        }
        inputField.onEndEdit.AddListener(SaveInputFieldValue);
    }

    static INameHolder? FindPlayer() => GameObject.Find<INameHolder>(Player.PlayerName);

    public void SaveInputFieldValue(string value)
    {
        Prefs.SetString(InputFieldValue, value);
        Prefs.Save();
        Log.Info("値を保存しました: " + value);
        player ??= FindPlayer();
        player?.SetName(value);
    }

    protected override void OnDestroyed() => inputField?.onEndEdit.RemoveListener(SaveInputFieldValue);
}
