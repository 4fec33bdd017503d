/*
 * Moves a UI rectangle through anchored positions and can restyle an image before each move. For
 * each pass BuildPass first makes sure there is one picture callback per waypoint, then queues
 * wait, callback and move in that order and returns their total length to the shared loop. The
 * callbacks are cached against the waypoint array, so that array's identity decides when they are
 * rebuilt.
 */
using Lofty.Engine.Rendering;
using Lofty.Engine.Scenes;
using Lofty.Engine.Tweening;
using Lofty.Engine.UI;

namespace Lofty.Game.Widgets;

/// <summary>
/// Walks its UI rectangle along authored waypoints in anchored positions, each after its own pause and with its own
/// ease, optionally changing a picture as a leg begins (a tutorial finger that taps, then slides). Stopping puts it on
/// the first waypoint.
/// </summary>
public sealed class UIRectTransformAnchoredPositionAnimator : Component, IComponentAnimator, IAnimatorPass
{
    private readonly AnimatorLoop _loop;
    private RectTransform? _rectTransform;

    // One picture change per waypoint, made once for the array they were made for, so passes allocate nothing.
    private Action[] _pictureChanges = [];
    /// <summary>
    /// The array the cached callbacks were built from, compared by reference and not by content.
    /// </summary>
    private UIRectTransformAnchoredPositionAnimatorData[]? _pictureChangesFor;

    public UIRectTransformAnchoredPositionAnimator() => _loop = new AnimatorLoop(this, this);

    public UIRectTransformAnchoredPositionAnimatorData[] UIRectTransformAnchoredPositionAnimatorDataArray { get; set; } = [];

    public bool Repeat { get; set; } = true;

    public bool AnimateOnStart { get; set; }

    public bool AnimateOnPause { get; set; }

    public bool Animating => _loop.Animating;

    /// <summary>The image on the same object, if any.</summary>
    public Image? Image { get; private set; }

    /// <summary>
    /// The first waypoint's own delay stands in for a start delay, and it is repeated on each pass.
    /// </summary>
    float IAnimatorPass.StartDelay => 0f;

    bool IAnimatorPass.HasTarget => _rectTransform is not null && UIRectTransformAnchoredPositionAnimatorDataArray.Length > 0;

    public void StartAnimation() => _loop.Start();

    public void StopAnimation() => _loop.Stop();

    float IAnimatorPass.BuildPass(Sequence sequence)
    {
        var waypoints = UIRectTransformAnchoredPositionAnimatorDataArray;
        // Must come before the loop, which indexes the callbacks by waypoint number.
        PreparePictureChanges(waypoints);
        var total = 0f;
        for (var i = 0; i < waypoints.Length; i++)
        {
            var waypoint = waypoints[i];
            sequence.AppendInterval(waypoint.DelayUntilStart);
            if (waypoint.ChangeImageOnStart)
            {
                // Queued after the wait and before the move, so the picture keeps its old look
                // during the pause.
                sequence.AppendCallback(_pictureChanges[i]);
            }

            if (waypoint.Position is { } marker)
            {
                sequence.Append(_rectTransform!.DOAnchorPos(marker.AnchoredPosition, waypoint.Duration).SetEase(waypoint.EaseType));
            }
            else
            {
                // Without a marker the leg becomes a plain wait of the same length, which allows a
                // step that only changes the picture.
                sequence.AppendInterval(waypoint.Duration);
            }

            // Clamped so that a negative time can't shorten the total: delay -0.5 and duration 1
            // count as 1 second.
            total += Math.Max(0f, waypoint.DelayUntilStart) + Math.Max(0f, waypoint.Duration);
        }

        return total;
    }

    /// <summary>
    /// Only the position is restored. Sprites and colours set by waypoints stay as the last
    /// callback left them.
    /// </summary>
    void IAnimatorPass.RestoreRest()
    {
        var waypoints = UIRectTransformAnchoredPositionAnimatorDataArray;
        if (_rectTransform is not null && waypoints.Length > 0 && waypoints[0].Position is { } marker)
        {
            _rectTransform.AnchoredPosition = marker.AnchoredPosition;
        }
    }

    protected override void Awake()
    {
        _rectTransform = Transform as RectTransform;
        Image = GetComponent<Image>();
    }

    protected override void Start()
    {
        // Looks again for an image that was added to the object after Awake.
        Image ??= GetComponent<Image>();
        if (AnimateOnStart)
        {
            StartAnimation();
        }
    }

    private static void AnimationOnComplete(Image? image, Sprite? sprite, Color color)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Color = color;
        }
    }

    private void PreparePictureChanges(UIRectTransformAnchoredPositionAnimatorData[] waypoints)
    {
        // The length check also forces a build where the reference matches but the counts differ.
        // Replacing a waypoint object inside the same array changes neither, so assign a new array
        // to have its callback rebuilt.
        if (ReferenceEquals(_pictureChangesFor, waypoints) && _pictureChanges.Length == waypoints.Length)
        {
            return;
        }

        _pictureChangesFor = waypoints;
        _pictureChanges = new Action[waypoints.Length];
        for (var i = 0; i < waypoints.Length; i++)
        {
            // Declared inside the loop so that each callback captures its own waypoint. The fields
            // are read when the callback runs, so edits to a waypoint's image, sprite or colour
            // show on the next pass.
            var waypoint = waypoints[i];
            _pictureChanges[i] = () => AnimationOnComplete(waypoint.Image, waypoint.SpriteOnStart, waypoint.ColorOnStart);
        }
    }
}
