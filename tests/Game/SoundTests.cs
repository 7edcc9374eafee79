/*
 * Builds a small scene with a SoundManager and three toggles, then checks the voices that effects,
 * music and muting leave in the audio log. Boot registers the scene, starts it and runs one frame,
 * so the sound field and the toggles can be used only afterwards. Preferences that should shape
 * the start must be written before Boot. Voices are listed in the order they began, and a stopped
 * one stays in the list with Playing false.
 */
using Ooiwa.Engine;
using Ooiwa.Services;
using Xunit;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Services;

namespace Ooiwa.Tests.Game;

public class SoundTests : EngineFixture
{
    static AudioClip Clip(string name) => new(name, 44100, 1, new float[10]);

    SoundManager sound = null!;

    /// <summary>A scene with the sound manager (all clips assigned) and the three toggles.</summary>
    void Boot(Action? extra = null)
    {
        // The scene body runs when the scene is loaded, not when it is registered, so sound is
        // still null until Runtime.Boot.
        SceneManager.Register("S", () =>
        {
            sound = new GameObject("SoundManager").AddComponent<SoundManager>();
            // Enum.GetValues returns ascending values, so both lists follow enum order; the test
            // that removes clips by index depends on that.
            foreach (var b in Enum.GetValues<BGM>()) sound.backGroundMusics.Add(Clip(b.ToString()));
            foreach (var s in Enum.GetValues<SE>()) sound.soundEffects.Add(Clip(s.ToString()));
            foreach (var n in new[] { "BGMButton", "SEButton", "NotificationButton" })
            {
                var go = GameObject.CreateUI(n);
                go.AddComponent<Image>();
                go.AddComponent<Button>();
                go.AddComponent<ToggleButton>();
                // The label must be the toggle's first child, because Caption reads child 0.
                GameObject.CreateUI("Label", go.transform).AddComponent<Text>();
            }
            extra?.Invoke();
        });
        Runtime.Boot("S");
        Frames(1);
    }

    static ToggleButton Toggle(string name) => GameObject.Find(name)!.GetComponent<ToggleButton>()!;
    static string Caption(string name) => GameObject.Find(name)!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void Effects_overlap_at_their_table_pitch_and_volume()
    {
        Boot();
        sound.PlaySE(SE.ZANGEKI);
        // The same effect twice must give two voices; the second neither replaces nor cuts off the
        // first.
        sound.PlaySE(SE.ZANGEKI);
        sound.PlaySE(SE.KARIKARI);
        Assert.Equal(new[] { ("ZANGEKI", 2f, 0.25f), ("ZANGEKI", 2f, 0.25f), ("KARIKARI", 3f, 0.5f) },
            audio.Voices.Select(v => (v.Clip.name, v.Pitch, v.Volume)));
        Assert.All(audio.Voices, v => Assert.False(v.Loop));
    }

    [Fact]
    public void A_missing_clip_index_is_skipped_and_music_restarts_its_current_clip()
    {
        Boot();
        // This drops indexes 10 to 16, which leaves LEVEL_UP without a clip. PlaySE must then add
        // no voice and not throw.
        sound.soundEffects.RemoveRange(10, 7);
        sound.PlaySE(SE.LEVEL_UP);
        Assert.Empty(audio.Voices);
        sound.PlayBGM(BGM.HOME);
        // LOSE loses its clip here, so PlayBGM keeps HOME and starts it again: the first voice
        // stops and a second, looping one plays.
        sound.backGroundMusics.RemoveAt(3);
        sound.PlayBGM(BGM.LOSE);
        Assert.Equal(new[] { "HOME", "HOME" }, audio.Voices.Select(v => v.Clip.name));
        Assert.False(audio.Voices[0].Playing);
        Assert.True(audio.Voices[1].Playing && audio.Voices[1].Loop);
    }

    [Fact]
    public void Muted_music_still_switches_clip_and_unmuting_plays_it_from_the_start()
    {
        // A stored 0 means muted. It is written before Boot so that the manager starts in that
        // state.
        Prefs.SetInt("BGM", 0);
        Boot();
        sound.PlayBGM(BGM.WIN);
        Assert.Empty(audio.Voices);
        // No voice exists while muted, yet the source already holds WIN, which is how unmuting
        // knows what to play.
        Assert.Equal("WIN", sound.bgmSource!.clip!.name);
        Assert.Equal((1f, 0.5f), (sound.bgmSource.pitch, sound.bgmSource.volume));
        sound.SetBGMMute(false);
        Assert.Equal(("WIN", 1f, 0.5f, true), (audio.Voices[0].Clip.name, audio.Voices[0].Pitch, audio.Voices[0].Volume, audio.Voices[0].Playing));
    }

    [Fact]
    public void Toggles_start_on_without_preferences_and_write_without_flushing()
    {
        var service = new CancelCounter();
        // The service is static and must be set before Boot, because the reminders call it as they
        // start. The finally block clears it for other tests.
        Platform.Notifications = service;
        try
        {
            Boot(() => new GameObject(LocalPushTest.ObjectName).AddComponent<LocalPushTest>());
            // The reminders' own start withdraws everything once.
            Assert.Equal(1, service.cancels);
            Assert.Equal(new[] { "ON", "ON", "ON" }, new[] { "BGMButton", "SEButton", "NotificationButton" }.Select(Caption));
            Assert.False(sound.GetSEMute());

            Toggle("SEButton").ToggleState();
            Assert.True(sound.GetSEMute());
            // The default of 1 makes this prove a write: a missing key would read 1, not 0.
            Assert.Equal(0, Prefs.GetInt("SE", 1));
            Assert.Equal("OFF", Caption("SEButton"));
            sound.PlaySE(SE.BUY);
            Assert.Empty(audio.Voices);

            sound.PlayBGM(BGM.HOME);
            Toggle("BGMButton").ToggleState();
            Assert.False(audio.Voices.Last().Playing);

            Toggle("NotificationButton").ToggleState();
            Toggle("NotificationButton").ToggleState();
            // One withdrawal came at the start, and switching off and on again brings the count to
            // 3 and the preference back to 1.
            Assert.Equal(3, service.cancels);
            Assert.Equal(1, Prefs.GetInt("Notification"));
        }
        finally { Platform.Notifications = null; }
    }


    [Fact]
    public void Clicking_A_toggle_switches_it()
    {
        Boot();
        var go = GameObject.Find("SEButton")!;
        go.rectTransform.sizeDelta = new System.Numerics.Vector2(200, 100);
        // The button was created without a canvas; it is moved under an overlay canvas so that a
        // pointer at the screen centre can hit it.
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.mode = CanvasMode.Overlay;
        go.transform.SetParent(canvas.transform);
        var centre = new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f);
        // Press and release are queued at the same point, so the single frame below handles a
        // whole click.
        Input.QueuePointer(PointerKind.Down, centre);
        Input.QueuePointer(PointerKind.Up, centre);
        Frames(1);
        Assert.True(sound.GetSEMute());
    }
}
