using Lofty.Game.Widgets;

namespace Lofty.Game.Tests.Widgets;

/// <summary>
/// One member of the animator family on a fresh object: how to make it (the configuration runs before the animator
/// wakes), what it animates, where it rests and how long until its first pass has surely moved the value.
/// </summary>
internal sealed record AnimatorCase(
    Func<WidgetStage, Action<IComponentAnimator>?, IComponentAnimator> Create,
    Func<IComponentAnimator, object> Read,
    double ProbeSeconds = 0.3,
    Func<IComponentAnimator, object>? Rest = null);
