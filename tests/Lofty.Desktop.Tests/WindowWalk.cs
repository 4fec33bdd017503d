using System.Globalization;
using System.Numerics;
using Lofty.Engine.Desktop;
using Lofty.Engine.Input;
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Desktop.Tests;

/// <summary>
/// A player's script for a real window: steps that each wait for a condition, then act, run from the host's
/// frame-drawn event because the window's loop blocks. A failed check or a step that waits past its frame budget ends
/// the run and names the step, so the test can say where the walk got stuck.
/// </summary>
internal sealed class WindowWalk
{
    private readonly List<Step> _steps = [];
    private readonly Queue<Action<InputState>> _nextFrameInput = new();
    private readonly Dictionary<Component, (Vector2 Min, Vector2 Max, int Frame, int StillFrames)> _placements = [];
    private int _index;
    private int _framesInStep;

    public string? Failure { get; private set; }

    public bool Finished => _index >= _steps.Count;

    /// <summary>The step done at each frame, for the failure message.</summary>
    public List<string> Trace { get; } = [];

    public List<string> Screenshots { get; } = [];

    /// <summary>Frames the whole walk may take: every step's budget, plus the frames input takes.</summary>
    public int FrameBudget
    {
        get
        {
            var total = 60;
            foreach (var step in _steps)
            {
                total += step.MaxFrames + 4;
            }

            return total;
        }
    }

    public string CurrentStep => Finished ? "(done)" : _steps[_index].Name;

    public WindowWalk Then(string name, Func<DesktopHost, bool> until, Action<DesktopHost>? act = null, int maxFrames = 600)
    {
        _steps.Add(new Step(name, until, act, maxFrames));
        return this;
    }

    public void OnFrame(DesktopHost host)
    {
        if (Failure is not null || Finished)
        {
            return;
        }

        // A press and its release land on different frames, as a player's would.
        if (_nextFrameInput.Count > 0)
        {
            _nextFrameInput.Dequeue()(host.Runtime.Input);
            return;
        }

        var step = _steps[_index];
        try
        {
            if (!step.Until(host))
            {
                if (++_framesInStep > step.MaxFrames)
                {
                    Fail(host, $"stuck on step '{step.Name}': its condition did not hold within {step.MaxFrames} frames");
                }

                return;
            }

            step.Act?.Invoke(host);
        }
        catch (Exception ex)
        {
            Fail(host, $"step '{step.Name}' failed: {ex.Message}");
            return;
        }

        Trace.Add(string.Create(CultureInfo.InvariantCulture, $"frame {host.FrameCount}: {step.Name}"));
        _index++;
        _framesInStep = 0;
        if (Finished)
        {
            host.Exit();
        }
    }

    /// <summary>The walk's outcome once the window has closed; a run that stopped on its frame budget names the step it was on.</summary>
    public void AssertCompleted()
    {
        var trace = string.Join("\n", Trace) + "\nScreenshots: " + string.Join(", ", Screenshots);
        Assert.True(Failure is null, $"{Failure}\nSteps done:\n{trace}");
        Assert.True(Finished, $"the window closed on its frame budget while on step '{CurrentStep}'\nSteps done:\n{trace}");
    }

    /// <summary>Presses the pointer on the control's centre now and releases it on the next frame.</summary>
    public void Click(DesktopHost host, Component control)
    {
        var at = CentreOf(control);
        var input = host.Runtime.Input;
        input.PushPointerMove(at);
        input.PushPointerButton(true, at);
        _nextFrameInput.Enqueue(i => i.PushPointerButton(false, at));
    }

    /// <summary>Types the text now and presses Enter on the next frame.</summary>
    public void TypeAndEnter(DesktopHost host, string text)
    {
        foreach (var c in text)
        {
            host.Runtime.Input.PushText(c);
        }

        _nextFrameInput.Enqueue(static i =>
        {
            i.PushKey(Key.Enter, true);
            i.PushKey(Key.Enter, false);
        });
    }

    /// <summary>
    /// The control is shown, inside the window, takes input and has kept its place and size over the last frames:
    /// screens slide and scale in, and a press during the animation lands somewhere else.
    /// </summary>
    public bool Settled(DesktopHost host, Component? control)
    {
        if (control is null || !control.SceneObject.ActiveInHierarchy || control is Selectable { } selectable && !selectable.IsInteractable())
        {
            return false;
        }

        var (min, max) = ControlPixels.Bounds(control);
        var centre = (min + max) / 2;
        var inside = centre.X >= 0 && centre.Y >= 0 && centre.X < host.BackBufferWidth && centre.Y < host.BackBufferHeight;

        // A placement seen on an earlier visit says nothing about now: only frames in a row count.
        var still = _placements.TryGetValue(control, out var last) && last.Frame == host.FrameCount - 1
            && Vector2.DistanceSquared(last.Min, min) < 0.01f && Vector2.DistanceSquared(last.Max, max) < 0.01f;
        var frames = still ? last.StillFrames + 1 : 0;
        _placements[control] = (min, max, host.FrameCount, frames);
        return inside && frames >= 3;
    }

    /// <summary>Saves what the player sees now as /tmp/walk-NAME.png.</summary>
    public BackBufferImage Shot(DesktopHost host, string name)
    {
        var image = host.ReadBackBuffer();
        var path = Path.Combine(Path.GetTempPath(), "walk-" + name + ".png");
        PngFile.Save(image, path);
        Screenshots.Add(path);
        return image;
    }

    public static Vector2 CentreOf(Component control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = (RectTransform)control.Transform;
        rect.GetWorldCorners(corners);
        return rect.WorldToWindow((corners[0] + corners[2]) / 2);
    }

    private void Fail(DesktopHost host, string message)
    {
        Failure = string.Create(CultureInfo.InvariantCulture, $"frame {host.FrameCount}: {message}");
        try
        {
            Shot(host, "failed");
        }
        catch (InvalidOperationException)
        {
        }

        host.Exit();
    }

    private sealed record Step(string Name, Func<DesktopHost, bool> Until, Action<DesktopHost>? Act, int MaxFrames);
}
