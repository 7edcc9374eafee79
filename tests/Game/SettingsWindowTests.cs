using Ooiwa.Engine;
using Ooiwa.Services;
using Xunit;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The home screen's gear opens the settings window, whose toggles switch sound and notifications.</summary>
public class SettingsWindowTests : HomeFixture
{
    /// <summary>
    /// Relies on the caption being the toggle's first child.
    /// </summary>
    static string Caption(string toggle) =>
        GameObject.Find(toggle)!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Looked up at each use, so after Restart it finds the running game's manager and not the
    /// earlier one.
    /// </summary>
    static SoundManager Sound => Get<SoundManager>("SoundManager");

    void OpenSettings()
    {
        Tap(ScreenCentre(SettingsWindow.OpenButtonName));
        Frames(60);
    }

    [Fact]
    public void The_gear_opens_the_window_whose_toggles_switch_and_remember_their_settings()
    {
        StartGame();
        OpenSettings();
        foreach (var (toggle, _, _) in SettingsWindow.Rows)
        {
            // Open and on top: a tap at the toggle reaches the toggle.
            Assert.Equal(toggle, EventSystem.TopmostAt(ScreenCentre(toggle))!.name);
            Assert.Equal("ON", Caption(toggle));
        }

        Tap(ScreenCentre("SEButton"));
        Tap(ScreenCentre("BGMButton"));
        Frames(2);
        Assert.Equal(("OFF", "OFF", "ON"), (Caption("SEButton"), Caption("BGMButton"), Caption("NotificationButton")));
        // The default of 1 is the opposite of the expected 0, so a key that was never written
        // fails here. The check for ON below uses 0 for the same reason.
        Assert.Equal((0, 0), (Prefs.GetInt("SE", 1), Prefs.GetInt("BGM", 1)));
        Assert.True(Sound.GetSEMute() && Sound.GetBGMMute());
        // The state shows in the button's colour as well as its caption.
        Assert.Equal(Resources.LoadSprite(ToggleLook.OffArt), GameObject.Find("SEButton")!.GetComponent<Image>()!.sprite);
        Assert.Equal(Resources.LoadSprite(ToggleLook.OnArt), GameObject.Find("NotificationButton")!.GetComponent<Image>()!.sprite);

        Restart();
        OpenSettings();
        Assert.Equal(("OFF", "OFF", "ON"), (Caption("SEButton"), Caption("BGMButton"), Caption("NotificationButton")));
        Tap(ScreenCentre("SEButton"));
        Assert.Equal(("ON", 1), (Caption("SEButton"), Prefs.GetInt("SE", 0)));
        Assert.False(Sound.GetSEMute());
    }

    [Fact]
    public void The_notification_toggle_cancels_the_reminders_at_every_press()
    {
        var service = new CancelCounter();
        Platform.Notifications = service;
        try
        {
            StartGame();
            OpenSettings();
            // Starting the game may cancel reminders too, so only the calls after this point
            // count. Two presses go to OFF and back to ON, and both must cancel.
            int before = service.cancels;
            Tap(ScreenCentre("NotificationButton"));
            Tap(ScreenCentre("NotificationButton"));
            Assert.Equal((2, "ON", 1), (service.cancels - before, Caption("NotificationButton"), Prefs.GetInt("Notification", 0)));
        }
        finally { Platform.Notifications = null; }
    }

}
