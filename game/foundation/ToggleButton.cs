using Ooiwa.Engine;
using Ooiwa.Game.Services;

namespace Ooiwa.Game.Foundation;

/// <summary>An ON/OFF settings button; which setting it switches follows from its object's name.</summary>
public sealed class ToggleButton : Behaviour
{
    public Button? toggleButton;
    public Text? buttonText;
    public bool isOn;
    public string ToggleKey = "";
    public BUTTON_STATE e_button_state;
    public SoundManager? soundManager;
    public LocalPushTest? localPushTest;

    protected override void OnFirstFrame()
    {
        switch (name)
        {
            case "BGMButton": ToggleKey = "BGM"; e_button_state = BUTTON_STATE.BGM; break;
            case "SEButton": ToggleKey = "SE"; e_button_state = BUTTON_STATE.SE; break;
            case "NotificationButton": ToggleKey = "Notification"; e_button_state = BUTTON_STATE.NOTIFICATION; break;
            default:
                // Any other name switches nothing; say so instead of silently writing an empty key.
                Log.Warning($"ToggleButton on '{name}' matches no setting.");
                return;
        }
        toggleButton = GetComponent<Button>();
        buttonText = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<Text>() : null;
        soundManager = Registry.Get<SoundManager>();
        localPushTest = Registry.Get<LocalPushTest>();
        isOn = StoredValue.ReadInt(ToggleKey, 1) == 1;
        UpdateButtonText();
        toggleButton?.onClick.AddListener(ToggleState);
    }

    public void ToggleState()
    {
        isOn = !isOn;
        Prefs.SetInt(ToggleKey, isOn ? 1 : 0);
        switch (e_button_state)
        {
            case BUTTON_STATE.BGM: soundManager?.SetBGMMute(!isOn); break;
            case BUTTON_STATE.SE: if (soundManager != null) soundManager.seMute = !isOn; break;
            case BUTTON_STATE.NOTIFICATION: if (localPushTest.Exists()) localPushTest!.CanselAll(); break;
        }
        // A setting is a step of its own: a kill right after it must not bring the old choice back.
        SavePoint.Commit("setting");
        UpdateButtonText();
    }

    public void UpdateButtonText()
    {
        if (buttonText != null) buttonText.text = isOn ? "ON" : "OFF";
    }
}
