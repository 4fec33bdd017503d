using Lofty.Engine.Desktop.Platform;
using Lofty.Engine.Platform;
using Microsoft.Xna.Framework;

namespace Lofty.Engine.Desktop;

/// <summary>
/// The window as the player left it: size, position and maximized state come back on the next launch, fitted to a
/// display that is still there, and the display mode (windowed or borderless fullscreen) follows the preferences
/// whoever changes them (F11, the options). A size given by the host's options wins over the remembered placement.
/// </summary>
internal sealed class WindowPreferences
{
    private readonly Preferences _preferences;
    private readonly DesktopHostOptions _options;
    private readonly EngineLog _log;
    private readonly SdlWindowCalls? _sdl;
    private WindowPlacement? _restoring;
    private bool _restored;
    private WindowPlacement? _saved;
    private DisplayMode _savedMode;

    public WindowPreferences(Preferences preferences, DesktopHostOptions options, EngineLog log)
    {
        _preferences = preferences;
        _options = options;
        _log = log;
        _saved = preferences.Window;
        _savedMode = preferences.DisplayMode;
        if (options.RemembersWindow)
        {
            _sdl = SdlWindowCalls.TryLoad(out var failure);
            if (_sdl is null)
            {
                log.Warning($"The window's place cannot be kept: {failure}.");
            }
        }
    }

    /// <summary>Whether the window should be borderless fullscreen now; one that keeps nothing stays as it is.</summary>
    public bool WantsFullScreen(bool fullScreenNow) =>
        _options.RemembersWindow ? _preferences.DisplayMode == DisplayMode.BorderlessFullscreen : fullScreenNow;

    /// <summary>The remembered client size, fitted to the displays; null when there is none or the options give one.</summary>
    public Point? FirstSize()
    {
        if (!_options.RemembersWindow || _options.WindowWidth is not null || _preferences.Window is not { } remembered)
        {
            return null;
        }

        var fitted = remembered.FitTo(_sdl?.Displays() ?? []);
        if (fitted != remembered)
        {
            _log.Info($"The window's place {remembered.Width}×{remembered.Height} at {remembered.X},{remembered.Y} is fitted to the displays there are now.");
        }

        _restoring = fitted;
        return new Point(fitted.Width, fitted.Height);
    }

    /// <summary>Once the window is up: its remembered position and maximized state; from then on, its placement is kept.</summary>
    public void Restore(GameWindow window)
    {
        if (_restored)
        {
            return;
        }

        _restored = true;
        if (_restoring is { } placement)
        {
            window.Position = new Point(placement.X, placement.Y);
            if (placement.Maximized)
            {
                _sdl?.Maximize(window.Handle);
            }
        }
    }

    /// <summary>Keeps where a windowed window is (a maximized one keeps its normal place under it).</summary>
    public void Track(GameWindow window, bool fullScreen)
    {
        if (!_options.RemembersWindow || !_restored || fullScreen)
        {
            return;
        }

        var bounds = window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        WindowPlacement placement;
        if (_sdl is not null && _sdl.IsMaximized(window.Handle))
        {
            placement = (_preferences.Window ?? new WindowPlacement(bounds.X, bounds.Y, bounds.Width, bounds.Height, false)) with { Maximized = true };
        }
        else
        {
            var position = window.Position;
            placement = new WindowPlacement(position.X, position.Y, bounds.Width, bounds.Height, false);
        }

        if (placement.IsPlausible && placement != _preferences.Window)
        {
            _preferences.Window = placement;
        }
    }

    /// <summary>F11 or Alt+Enter changed the window: the preferences follow, and are kept at once.</summary>
    public void FullScreenChanged(bool fullScreen)
    {
        var mode = fullScreen ? DisplayMode.BorderlessFullscreen : DisplayMode.Windowed;
        if (_options.RemembersWindow && _preferences.DisplayMode != mode)
        {
            _preferences.DisplayMode = mode;
            Save();
        }
    }

    /// <summary>Writes the preferences when the window's part of them changed since they were last written here.</summary>
    public void Save()
    {
        if (!_options.RemembersWindow || (_saved == _preferences.Window && _savedMode == _preferences.DisplayMode))
        {
            return;
        }

        if (_preferences.Save())
        {
            _saved = _preferences.Window;
            _savedMode = _preferences.DisplayMode;
        }
    }
}
