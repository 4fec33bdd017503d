/*
 * Drives the options screen through real pointer input and compares three places after each
 * change: the saved record in memory, the mixer's decibels and the save file on disk. One test
 * uses the harness's default sliders and toggles, the other the icon variant chosen with
 * UIOptionsType.Image. FileValue reads the file afresh on each call, so a test can show that a
 * change has reached the record but not yet the disk.
 */
using System.Numerics;
using System.Text.Json;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Screens;

namespace Lofty.Game.Tests.Screens;

/// <summary>The options screen: changes are heard at once, kept in the record at once, and reach the file when it closes.</summary>
public sealed class OptionsTests
{
    [Fact]
    public void SlidersAndTogglesChangeTheSoundAtOnceAndTheFileWhenTheScreenCloses()
    {
        using var h = ScreensHarness.Launch();
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        var options = h.UI.UIOptions!;
        var music = h.Control<Slider>(options, "Music Slider");
        var effects = h.Control<Slider>(options, "Effects Slider");
        Assert.Equal(1f, music.Value);

        // Drag the music knob to the middle of its track.
        var rect = (RectTransform)music.HandleRect!.Parent!;
        // Half the track's width, less 2 units, is scaled to window pixels and taken from the
        // centre. The click so lands just inside the left end, and the value may be slightly above
        // 0, hence the range up to 0.02.
        var left = ScreensHarness.CenterOf(music) - new Vector2(((rect.Size.X / 2) - 2) * h.UI.UICanvas!.ScaleFactor, 0);
        var middle = ScreensHarness.CenterOf(music);
        h.Host.Drag(ScreensHarness.CenterOf(music.HandleRect), middle);
        Assert.InRange(music.Value, 0.45f, 0.55f);
        Assert.Equal(music.Value, h.Data.BackgroundMusicVolume);
        Assert.Equal(AudioController.VolumeToDecibels(music.Value), h.MusicDecibels, 3);
        h.Host.Click(left);
        Assert.InRange(music.Value, 0f, 0.02f);
        Assert.True(h.MusicDecibels < -60f);
        Assert.Equal(1f, effects.Value);

        h.Click(h.Control<Toggle>(options, "Vibration Toggle"));
        h.Click(h.Control<Toggle>(options, "Tutorial Toggle"));
        Assert.False(h.Data.VibrateEnabled);
        Assert.False(h.Data.TutorialEnabled);
        // The record already says false here while the file still says true; closing the screen is
        // what writes it.
        Assert.True(FileValue(h, "VibrateEnabled").GetBoolean());

        h.ClickButton(options, "Close Button");
        Assert.Equal("Display,MainMenu", h.Stack);
        Assert.Equal(music.Value, FileValue(h, "BackgroundMusicVolume").GetSingle(), 3);
        Assert.False(FileValue(h, "VibrateEnabled").GetBoolean());
        Assert.False(FileValue(h, "TutorialEnabled").GetBoolean());
    }

    [Fact]
    public void IconsSwitchSoundAllOrNothingAndLeaveTheSliderVolumesAlone()
    {
        // A volume of 0.5 differs from the full volume, so a switch that overwrote it would show.
        using var h = ScreensHarness.Launch(new ScreensSetup { OptionsType = UIOptionsType.Image, EditSave = d => d.BackgroundMusicVolume = 0.5f });
        h.ClickButton(h.UI.UIMainMenu!, "Options Button");
        var options = h.UI.UIOptions!;
        // Opening the screen has already made click sounds, so only the difference is counted: two
        // presses of the music switch and one each of effects, vibration and tutorial make 5.
        var clicks = h.Clicks;

        h.ClickButton(options, "Music Switch");
        Assert.False(h.Data.BackgroundMusicEnabled);
        Assert.Equal(-80f, h.MusicDecibels, 1);
        Assert.Equal("UI/Icons/MusicOff", options.MusicImage!.Sprite!.ArtName);
        Assert.Equal(0.5f, h.Data.BackgroundMusicVolume);

        h.ClickButton(options, "Music Switch");
        Assert.True(h.Data.BackgroundMusicEnabled);
        // Back on means 0 dB, even though the stored slider volume is 0.5: the icons move the
        // mixer between -80 and 0 dB only.
        Assert.Equal(0f, h.MusicDecibels, 1);
        Assert.Equal("UI/Icons/MusicDark", options.MusicImage.Sprite!.ArtName);

        h.ClickButton(options, "Effects Switch");
        h.ClickButton(options, "Vibration Switch");
        h.ClickButton(options, "Tutorial Switch");
        Assert.False(h.Data.SoundEffectsEnabled);
        Assert.Equal(-80f, h.EffectsDecibels, 1);
        Assert.False(h.Data.VibrateEnabled);
        Assert.False(h.Data.TutorialEnabled);
        Assert.Equal("UI/Icons/VibrateOff", options.VibrateImage!.Sprite!.ArtName);
        Assert.Equal("UI/Icons/BookOff", options.TutorialImage!.Sprite!.ArtName);
        Assert.Equal(5, h.Clicks - clicks);
    }

    private static JsonElement FileValue(ScreensHarness h, string key)
    {
        // The element is cloned because it would otherwise be tied to the document, which is
        // disposed on return.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(h.Host.DataFolder, "GameData.dat")));
        return doc.RootElement.GetProperty(key).Clone();
    }
}
