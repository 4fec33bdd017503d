/*
 * Carries the player's changes on the options screen into the save record and shows the record's
 * values back on the controls. Awake connects the sliders and toggles to the Set and Switch
 * methods, which write into the record; a Switch method then runs its Setup method, so the display
 * follows what is stored. CurrentUIOptions decides whether a Setup method works on a slider or
 * toggle or on an icon. Setup methods change controls without notifying, so a refresh does not
 * come back as a player's change. Start only fills the controls, while UpdateGameUI also applies
 * the volumes.
 */
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;
using Lofty.Game.Audio;
using Lofty.Game.Persistence;

namespace Lofty.Game.Screens;

/// <summary>
/// The player's sound, vibration and tutorial settings, and the comforts of this computer (on-screen controls, reduced
/// motion, display mode, vsync). Sound and play settings go into the save record and are heard at once; they reach the
/// file when the screen closes. The comforts go into the preferences, which are written at once.
/// </summary>
public sealed partial class UIOptions : Component, IUIScreen
{
    /// <summary>
    /// Found in Awake and handed to ScreenContract on display and hide; null until then.
    /// </summary>
    private UIAnimator? _uiAnimator;
    private Slider? _backgroundMusicSlider;
    private Slider? _soundEffectsSlider;
    private Toggle? _vibrateToggle;
    private Toggle? _tutorialToggle;
    private Image? _musicImage;
    private Image? _soundImage;
    private Image? _vibrateImage;
    private Image? _tutorialImage;

    /// <summary>
    /// Must be set before a Setup or Switch method runs, because they choose their branch by it at
    /// each call.
    /// </summary>
    public UIOptionsType CurrentUIOptions { get; set; } = UIOptionsType.Default;

    public Slider? BackgroundMusicSlider { get => _backgroundMusicSlider; set => _backgroundMusicSlider = value; }

    public Slider? SoundEffectsSlider { get => _soundEffectsSlider; set => _soundEffectsSlider = value; }

    public Toggle? VibrateToggle { get => _vibrateToggle; set => _vibrateToggle = value; }

    public Toggle? TutorialToggle { get => _tutorialToggle; set => _tutorialToggle = value; }

    public Image? MusicImage { get => _musicImage; set => _musicImage = value; }

    public Image? SoundImage { get => _soundImage; set => _soundImage = value; }

    public Image? VibrateImage { get => _vibrateImage; set => _vibrateImage = value; }

    public Image? TutorialImage { get => _tutorialImage; set => _tutorialImage = value; }

    public Sprite? MusicOnSprite { get; set; }

    public Sprite? MusicOffSprite { get; set; }

    public Sprite? SoundOnSprite { get; set; }

    public Sprite? SoundOffSprite { get; set; }

    public Sprite? VibrateOnSprite { get; set; }

    public Sprite? VibrateOffSprite { get; set; }

    public Sprite? TutorialOnSprite { get; set; }

    public Sprite? TutorialOffSprite { get; set; }

    /// <summary>
    /// Looked up again at each access, and null without a save controller. Methods therefore take
    /// it once into a local and skip the stored part when it is null.
    /// </summary>
    private SaveGameData? Data => Runtime.Services.Get<SaveGameController>()?.SaveGameData;

    public UIType ScreenType => UIType.Options;

    public void Display(bool displayUIBackground) => ScreenContract.Display(Runtime, _uiAnimator, UIType.Options, displayUIBackground);

    public void Hide(bool hideUIBackground) => ScreenContract.Hide(Runtime, _uiAnimator, hideUIBackground);

    /// <summary>
    /// Runs for each slider change, so it plays no click. The volume is heard even without a save
    /// record; only storing it needs one.
    /// </summary>
    public void SetBackgroundMusicVolume(float volume)
    {
        ScreenSound.SetBackgroundMusicVolume(Runtime, volume);
        if (Data is { } data)
        {
            data.BackgroundMusicVolume = volume;
        }
    }

    public void SetSoundEffectsVolume(float volume)
    {
        ScreenSound.SetSoundEffectsVolume(Runtime, volume);
        if (Data is { } data)
        {
            data.SoundEffectsVolume = volume;
        }
    }

    public void SwitchBackgroundMusic()
    {
        Click();
        if (Data is { } data)
        {
            // Only the flag flips. The stored volume stays as it was, so a slider value of 0.7
            // survives switching the music off and on.
            data.BackgroundMusicEnabled = !data.BackgroundMusicEnabled;
        }

        SetupBackgroundMusic();
    }

    public void SwitchSoundEffects()
    {
        // The click is heard at the volume in force before the switch.
        Click();
        if (Data is { } data)
        {
            data.SoundEffectsEnabled = !data.SoundEffectsEnabled;
        }

        SetupSoundEffects();
    }

    public void SwitchVibrate()
    {
        Click();
        if (Data is { } data)
        {
            // An icon has no state of its own, so the stored flag is flipped. A toggle has already
            // changed when its listener runs, so its state is copied; flipping here could drift
            // away from what it shows. Without a toggle the flag keeps its value.
            data.VibrateEnabled = CurrentUIOptions == UIOptionsType.Image ? !data.VibrateEnabled : _vibrateToggle?.IsOn ?? data.VibrateEnabled;
        }

        SetupVibrate();
    }

    public void SwitchTutorial()
    {
        Click();
        if (Data is { } data)
        {
            // Same rule as for vibration: flip for an icon, copy from a toggle, keep the value
            // when there is no toggle.
            data.TutorialEnabled = CurrentUIOptions == UIOptionsType.Image ? !data.TutorialEnabled : _tutorialToggle?.IsOn ?? data.TutorialEnabled;
        }

        SetupTutorial();
    }

    public void ConfirmEnableTutorial() => Runtime.Services.Get<UIController>()?.UIConfirm?.EnableTutorial();

    public void ConfirmResetGame() => Runtime.Services.Get<UIController>()?.UIConfirm?.ResetGame();

    public void SetupBackgroundMusic()
    {
        var data = Data;
        if (data is null)
        {
            return;
        }

        if (CurrentUIOptions == UIOptionsType.Image)
        {
            // With icons the volume is all or nothing: an enabled flag gives 1, a disabled one 0,
            // and the stored slider volume is not read.
            ScreenSound.SetBackgroundMusicVolume(Runtime, data.BackgroundMusicEnabled ? 1f : 0f);
            SetSprite(_musicImage, data.BackgroundMusicEnabled ? MusicOnSprite : MusicOffSprite);
            return;
        }

        ScreenSound.SetBackgroundMusicVolume(Runtime, data.BackgroundMusicVolume);
        // Notifying here would call SetBackgroundMusicVolume and apply and store the same volume a
        // second time.
        _backgroundMusicSlider?.SetValueWithoutNotify(data.BackgroundMusicVolume);
    }

    public void SetupSoundEffects()
    {
        var data = Data;
        if (data is null)
        {
            return;
        }

        if (CurrentUIOptions == UIOptionsType.Image)
        {
            // As for music, the flag alone decides between full volume and silence in this mode.
            ScreenSound.SetSoundEffectsVolume(Runtime, data.SoundEffectsEnabled ? 1f : 0f);
            SetSprite(_soundImage, data.SoundEffectsEnabled ? SoundOnSprite : SoundOffSprite);
            return;
        }

        ScreenSound.SetSoundEffectsVolume(Runtime, data.SoundEffectsVolume);
        _soundEffectsSlider?.SetValueWithoutNotify(data.SoundEffectsVolume);
    }

    public void SetupVibrate()
    {
        if (Data is not { } data)
        {
            return;
        }

        if (CurrentUIOptions == UIOptionsType.Image)
        {
            SetSprite(_vibrateImage, data.VibrateEnabled ? VibrateOnSprite : VibrateOffSprite);
            return;
        }

        // A notifying change would run SwitchVibrate, which clicks and calls this method again.
        _vibrateToggle?.SetIsOnWithoutNotify(data.VibrateEnabled);
    }

    public void SetupTutorial()
    {
        if (Data is not { } data)
        {
            return;
        }

        if (CurrentUIOptions == UIOptionsType.Image)
        {
            SetSprite(_tutorialImage, data.TutorialEnabled ? TutorialOnSprite : TutorialOffSprite);
            return;
        }

        _tutorialToggle?.SetIsOnWithoutNotify(data.TutorialEnabled);
    }

    /// <summary>
    /// Unlike Start, this also sets the actual music and effects volumes, so call it only when
    /// sound may be heard.
    /// </summary>
    public void UpdateGameUI()
    {
        SetupBackgroundMusic();
        SetupSoundEffects();
        SetupVibrate();
        SetupTutorial();
        SetupComforts();
    }

    /// <summary>
    /// Listeners go only to controls assigned by now; one assigned later would show values but not
    /// report changes. The toggle listeners drop the new value because the Switch methods read it
    /// from the toggle.
    /// </summary>
    protected override void Awake()
    {
        _uiAnimator = GetComponent<UIAnimator>();
        _backgroundMusicSlider?.OnValueChanged.AddListener(SetBackgroundMusicVolume);
        _soundEffectsSlider?.OnValueChanged.AddListener(SetSoundEffectsVolume);
        _vibrateToggle?.OnValueChanged.AddListener(_ => SwitchVibrate());
        _tutorialToggle?.OnValueChanged.AddListener(_ => SwitchTutorial());
        ListenToComforts();
    }

    /// <summary>
    /// The controls show the saved settings from the first frame on. The volumes are left alone: the age gate keeps
    /// the game silent until it has been answered, and applies the settings itself.
    /// </summary>
    protected override void Start()
    {
        // Comes before the check for a save record because the comforts are read from the
        // preferences and must show without one.
        SetupComforts();
        if (Data is not { } data)
        {
            return;
        }

        // The sliders are set directly because SetupBackgroundMusic and SetupSoundEffects would
        // also change the volumes.
        _backgroundMusicSlider?.SetValueWithoutNotify(data.BackgroundMusicVolume);
        _soundEffectsSlider?.SetValueWithoutNotify(data.SoundEffectsVolume);
        SetupVibrate();
        SetupTutorial();
        SetSprite(_musicImage, data.BackgroundMusicEnabled ? MusicOnSprite : MusicOffSprite);
        SetSprite(_soundImage, data.SoundEffectsEnabled ? SoundOnSprite : SoundOffSprite);
    }

    private void Click() => Runtime.Services.Get<UIController>()?.PlaySoundEffect(SoundEffectType.ButtonClick);

    /// <summary>
    /// A missing image is skipped, so a layout without icons can pass through here; a null sprite
    /// is assigned as it is.
    /// </summary>
    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
