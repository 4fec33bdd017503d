/*
 * Turns the audio catalogue into one music source per track and a pool of effect sources, which
 * sit on the audio listener's scene object. Awake claims the service slot, finds or adds the
 * listener, then builds both sets of sources. Update drives the music by polling: when the track
 * at the playing index falls silent it moves on to the next, and while a clip is still being made
 * it asks again each frame. That index and the waiting flag are shared by Update and the play and
 * stop methods, so they must change together. Effects go from type to catalogue entry to the first
 * idle source.
 */
using Lofty.Engine.Audio;
using Lofty.Engine.Scenes;
using Lofty.Game.Content;
using Lofty.Game.Diagnostics;
using Lofty.Game.Persistence;
using Lofty.Game.Screens;

namespace Lofty.Game.Audio;

/// <summary>
/// Plays the music cycle and every sound effect. Loudness is set only through the mixer's two exposed
/// parameters, from a 0..1 volume on a perceptual curve; effects share at most ten sources.
/// </summary>
public sealed class AudioController : Component
{
    public const int MaximumSoundEffectSources = 10;

    private const double VolumeExponent = 2.718281828459045;
    private const double SilenceFloor = 0.0001;

    /// <summary>
    /// Seconds after a scene load during which effects are dropped, not queued.
    /// </summary>
    private readonly float _waitTimeSinceSceneLoad = 0.01f;
    private readonly List<AudioSource> _backgroundMusicAudioSourceList = [];
    private readonly List<AudioSource> _soundEffectsAudioSourceList = new(MaximumSoundEffectSources);
    /// <summary>
    /// Keyed by the catalogue entry object itself, since SoundEffectData has no equality of its
    /// own. A null value means the lookup was made and gave no clip.
    /// </summary>
    private readonly Dictionary<SoundEffectData, AudioClip?> _soundEffectClips = [];
    private AudioListener? _audioListener;
    private AudioMixer? _audioMixer;
    private BackgroundMusicType _currentBackgroundMusicType = BackgroundMusicType.BackgroundMusic1;
    /// <summary>
    /// Index into the music source list and, cast, the BackgroundMusicType of the same track. It
    /// also tells Update which track to retry while a clip is pending.
    /// </summary>
    private int _playingBackgroundMusicIndex;
    /// <summary>
    /// True while the track at the playing index has been asked for but its clip is not ready.
    /// Update then retries that track instead of moving the cycle on.
    /// </summary>
    private bool _backgroundMusicWaitingForClip;
    private SoundLibrary? _soundLibrary;

    /// <summary>Authored before the scene starts; the game's standard mixer when left empty.</summary>
    public AudioMixer AudioMixer
    {
        // Created on first use and kept, so a volume set before Awake lands on the same mixer
        // whose groups the sources later get.
        get => _audioMixer ??= AudioMixerSetup.Create();
        set => _audioMixer = value;
    }

    /// <summary>Authored: the track that starts the cycle.</summary>
    public BackgroundMusicType FirstBackgroundMusicToPlay { get; set; } = BackgroundMusicType.BackgroundMusic1;

    public BackgroundMusicType CurrentBackgroundMusicType => _currentBackgroundMusicType;

    /// <summary>Where clip names become clips; the shipped recipes unless authored otherwise.</summary>
    public SoundLibrary SoundLibrary
    {
        get => _soundLibrary ?? SoundLibrary.Default;
        set => _soundLibrary = value;
    }

    /// <summary>The effect sources, all <see cref="MaximumSoundEffectSources"/> of them made when the controller wakes.</summary>
    public IReadOnlyList<AudioSource> SoundEffectsAudioSources => _soundEffectsAudioSourceList;

    public IReadOnlyList<AudioSource> BackgroundMusicAudioSources => _backgroundMusicAudioSourceList;

    /// <summary>
    /// Resolves the type through the catalogue and hands the entry to PlayOneShotSoundEffect. While
    /// the privacy screen is active the request is dropped without a log line, whereas a missing
    /// catalogue or entry is logged.
    /// </summary>
    public void PlaySoundEffect(SoundEffectType soundEffectType)
    {
        if (IsPrivacyOnTop())
        {
            return;
        }

        var catalogue = Runtime.Services.Get<AssetController>()?.AudioAsset;
        if (catalogue is null || !catalogue.SoundEffectDictionary.TryGetValue(soundEffectType, out var data))
        {
            Debug.For(Runtime).LogWarning("AudioController Warning - No sound effect in the catalogue for " + soundEffectType + ".");
            return;
        }

        PlayOneShotSoundEffect(data);
    }

    /// <summary>
    /// Plays an entry directly, without the privacy check of PlaySoundEffect. The listener is null
    /// until Awake has claimed the service, so earlier calls do nothing.
    /// </summary>
    public void PlayOneShotSoundEffect(SoundEffectData soundEffectData)
    {
        if (Runtime.Time.TimeSinceLevelLoad < _waitTimeSinceSceneLoad || _audioListener is null)
        {
            return;
        }

        for (var i = 0; i < _soundEffectsAudioSourceList.Count; i++)
        {
            var source = _soundEffectsAudioSourceList[i];
            // Only an idle source is taken, because PlayOn overwrites volume, pitch and group,
            // which would alter a sound still playing.
            if (!source.IsPlaying)
            {
                PlayOn(source, soundEffectData);
                return;
            }
        }

        // Every source busy: the effect is dropped.
    }

    /// <summary>
    /// Does nothing for a type without a source or a track already playing. Other tracks are left
    /// running; use PlayBackgroundMusicAndStopOthers to switch.
    /// </summary>
    public void PlayBackgroundMusic(BackgroundMusicType backgroundMusicType)
    {
        var source = MusicSource(backgroundMusicType);
        if (source is null || source.IsPlaying)
        {
            return;
        }

        // Set before StartWhenReady, because a clip that is not ready leaves the start to Update,
        // which finds the track by this index.
        _playingBackgroundMusicIndex = (int)backgroundMusicType;
        StartWhenReady(source, backgroundMusicType);
        _currentBackgroundMusicType = backgroundMusicType;
    }

    public void PlayBackgroundMusicAndStopOthers(BackgroundMusicType backgroundMusicType)
    {
        StopAllBackgroundMusicExcept(backgroundMusicType);
        var source = MusicSource(backgroundMusicType);
        if (source is null || source.IsPlaying)
        {
            return;
        }

        _playingBackgroundMusicIndex = (int)backgroundMusicType;
        StartWhenReady(source, backgroundMusicType);
    }

    public void StopBackgroundMusic(BackgroundMusicType backgroundMusicType)
    {
        MusicSource(backgroundMusicType)?.Stop();
        _playingBackgroundMusicIndex = 0;
        // Cleared along with the index; left set, the next Update would try to start track 0 as if
        // it were the pending one.
        _backgroundMusicWaitingForClip = false;
    }

    public void StopAllBackgroundMusic()
    {
        foreach (var source in _backgroundMusicAudioSourceList)
        {
            if (source.IsPlaying)
            {
                source.Stop();
            }
        }

        _playingBackgroundMusicIndex = 0;
        _backgroundMusicWaitingForClip = false;
    }

    /// <summary>
    /// Compares list positions with the enum value, so it relies on sources being stored in enum
    /// order. It leaves the playing index and the waiting flag untouched.
    /// </summary>
    public void StopAllBackgroundMusicExcept(BackgroundMusicType backgroundMusicType)
    {
        for (var i = 0; i < _backgroundMusicAudioSourceList.Count; i++)
        {
            if (i != (int)backgroundMusicType && _backgroundMusicAudioSourceList[i].IsPlaying)
            {
                _backgroundMusicAudioSourceList[i].Stop();
            }
        }
    }

    /// <summary>
    /// Looks only at the track at the playing index, not at other music sources. The range check
    /// covers an empty list, where index 0 has no source.
    /// </summary>
    public bool IsBackgroundMusicPlaying() =>
        _playingBackgroundMusicIndex >= 0 && _playingBackgroundMusicIndex < _backgroundMusicAudioSourceList.Count
        && _backgroundMusicAudioSourceList[_playingBackgroundMusicIndex].IsPlaying;

    public void SetBackgroundMusicVolume(float volume) => AudioMixer.SetFloat(AudioMixerSetup.MusicVolumeParameter, VolumeToDecibels(volume));

    public void SetSoundEffectsVolume(float volume) => AudioMixer.SetFloat(AudioMixerSetup.EffectsVolumeParameter, VolumeToDecibels(volume));

    /// <summary>
    /// Silences through the mixer only: sources keep playing and the music cycle keeps advancing,
    /// until SetAudioToNormalValue restores the saved volumes.
    /// </summary>
    public void StopAudio()
    {
        SetBackgroundMusicVolume(0);
        SetSoundEffectsVolume(0);
    }

    public void SetAudioToNormalValue()
    {
        var data = Runtime.Services.Get<SaveGameController>()?.SaveGameData;
        if (data is null)
        {
            Debug.For(Runtime).LogWarning("AudioController Warning - No save record to read the volumes from.");
            return;
        }

        if (OptionsUseIcons())
        {
            SetBackgroundMusicVolume(data.BackgroundMusicEnabled ? 1 : 0);
            SetSoundEffectsVolume(data.SoundEffectsEnabled ? 1 : 0);
        }
        else
        {
            SetBackgroundMusicVolume(data.BackgroundMusicVolume);
            SetSoundEffectsVolume(data.SoundEffectsVolume);
        }
    }

    /// <summary>
    /// Needs the listener and a loaded catalogue, so Awake calls it after finding the listener. It
    /// appends to the list, so a second call would add duplicate sources behind the first set.
    /// </summary>
    public void SetupBackgroundMusic()
    {
        var catalogue = Runtime.Services.Get<AssetController>()?.AudioAsset;
        if (catalogue is null || _audioListener is null)
        {
            Debug.For(Runtime).LogError("AudioController Error - The audio catalogue is not loaded.");
            return;
        }

        var map = catalogue.BackgroundMusicDictionary;
        for (var key = 0; key < map.Count; key++)
        {
            if (!map.TryGetValue((BackgroundMusicType)key, out var data))
            {
                Debug.For(Runtime).LogError("AudioController Error - The music catalogue has no entry " + key + ".");
                // Stops instead of skipping: a skipped key would shift later tracks down, and a
                // source's list index must equal its enum value.
                break;
            }

            SoundLibrary.Prepare(data.AudioClip);
            // The clip stays unset here; StartWhenReady assigns it at the first start. Pitch is
            // drawn once per track and kept for later plays, unlike effects, which draw it each
            // time.
            var source = _audioListener.SceneObject.AddComponent(new AudioSource
            {
                RolloffMode = AudioRolloffMode.Linear,
                Loop = false,
                Volume = data.Volume,
                Pitch = Runtime.Random.Range(data.PitchRange.X, data.PitchRange.Y),
                OutputAudioMixerGroup = AudioMixer.FindGroup(data.AudioMixerGroup),
                IgnoreListenerVolume = true,
                PlayOnAwake = false,
            });
            _backgroundMusicAudioSourceList.Add(source);
        }
    }

    /// <summary>
    /// Every effect source is made at once, with room for every effect's clip: made on demand, a source or an entry
    /// would be made in the middle of a run, the first time that many effects overlap or that effect plays.
    /// </summary>
    private void MakeSoundEffectSources()
    {
        _soundEffectClips.EnsureCapacity(Runtime.Services.Get<AssetController>()?.AudioAsset.SoundEffectDictionary.Count ?? 0);
        // Without a listener there is nothing to attach sources to, so the loop makes none.
        // Counting the list means a repeated call adds nothing beyond ten.
        while (_audioListener is not null && _soundEffectsAudioSourceList.Count < MaximumSoundEffectSources)
        {
            _soundEffectsAudioSourceList.Add(_audioListener.SceneObject.AddComponent(new AudioSource { RolloffMode = AudioRolloffMode.Linear, PlayOnAwake = false }));
        }
    }

    /// <summary>0..1 volume to the mixer's decibels: 20·log10(v^e), with silence at −80 dB instead of −∞.</summary>
    public static float VolumeToDecibels(float volume)
    {
        // NaN and negative volumes count as 0. Example: 0.5 becomes 0.5^2.718, about 0.152, which
        // is about -16.4 dB, while 1 gives 0 dB.
        var p = Math.Pow(float.IsNaN(volume) ? 0 : Math.Max(volume, 0), VolumeExponent);
        if (p <= 0)
        {
            p = SilenceFloor;
        }

        return (float)(20 * Math.Log10(p));
    }

    protected override void Awake()
    {
        if (!Runtime.Services.TryClaim(this))
        {
            // An instance that loses the claim builds no sources, so its Update returns at the
            // empty list.
            return;
        }

        _audioListener = GetComponent<AudioListener>() ?? SceneObject.AddComponent(new AudioListener());
        SetupBackgroundMusic();
        MakeSoundEffectSources();
    }

    protected override void Update()
    {
        // Holding here under the privacy screen keeps the cycle from starting a track; one already
        // playing is not stopped.
        if (_backgroundMusicAudioSourceList.Count == 0 || IsPrivacyOnTop())
        {
            return;
        }

        if (_backgroundMusicWaitingForClip)
        {
            var type = (BackgroundMusicType)_playingBackgroundMusicIndex;
            StartWhenReady(_backgroundMusicAudioSourceList[_playingBackgroundMusicIndex], type);
            return;
        }

        if (IsBackgroundMusicPlaying())
        {
            return;
        }

        // With two tracks, index 0 moves to 1, and 1 moves to 2, which wraps to 0.
        _playingBackgroundMusicIndex++;
        if (_playingBackgroundMusicIndex >= _backgroundMusicAudioSourceList.Count)
        {
            _playingBackgroundMusicIndex = 0;
        }

        PlayBackgroundMusic((BackgroundMusicType)_playingBackgroundMusicIndex);
    }

    protected override void OnDestroy() => Runtime.Services.Release(this);

    // With on/off icons the player has no volume to choose, only on or off; without an options screen, sliders.
    private bool OptionsUseIcons() => Runtime.Services.Get<UIController>()?.UIOptions?.CurrentUIOptions == UIOptionsType.Image;

    /// <summary>
    /// Without a UIController the pattern does not match and sound is allowed.
    /// </summary>
    private bool IsPrivacyOnTop() => Runtime.Services.Get<UIController>() is { ActiveUI: UIType.Privacy };

    private AudioSource? MusicSource(BackgroundMusicType type)
    {
        var index = (int)type;
        return index >= 0 && index < _backgroundMusicAudioSourceList.Count ? _backgroundMusicAudioSourceList[index] : null;
    }

    // A track is synthesized in the background from creation; asked for earlier, the cycle holds on it and
    // starts it on the first frame its clip is ready instead of stalling the frame.
    private void StartWhenReady(AudioSource source, BackgroundMusicType type)
    {
        // A clip already assigned skips the lookup, so a track that comes round again starts at
        // once.
        if (source.Clip is null && Runtime.Services.Get<AssetController>()?.AudioAsset.BackgroundMusicDictionary.TryGetValue(type, out var data) == true)
        {
            if (!SoundLibrary.TryGetReadyClip(data.AudioClip, out var clip))
            {
                _backgroundMusicWaitingForClip = true;
                return;
            }

            ReportMissing(data.AudioClip, clip);
            source.Clip = clip;
        }

        _backgroundMusicWaitingForClip = false;
        source.Play();
    }

    // Each clip is looked up once per launch, so a broken recipe (or a refused sound file) is logged once.
    private void ReportMissing(string name, AudioClip? clip)
    {
        if (clip is null && SoundLibrary.ErrorOf(name) is { } error)
        {
            Debug.For(Runtime).LogError("SoundLibrary Error - " + error);
        }
        else if (clip is not null && SoundLibrary.WarningOf(name) is { } warning)
        {
            Debug.For(Runtime).LogWarning("SoundLibrary Warning - " + warning);
        }
    }

    private void PlayOn(AudioSource source, SoundEffectData data)
    {
        // A cached null counts as found, so a missing clip is neither looked up nor logged again.
        if (!_soundEffectClips.TryGetValue(data, out var clip))
        {
            clip = SoundLibrary.GetClip(data.AudioClip);
            _soundEffectClips[data] = clip;
            ReportMissing(data.AudioClip, clip);
        }

        source.Volume = data.Volume;
        source.Pitch = Runtime.Random.Range(data.PitchRange.X, data.PitchRange.Y);
        source.OutputAudioMixerGroup = AudioMixer.FindGroup(data.AudioMixerGroup);
        source.PlayOneShot(clip);
    }
}
