/*
 * Switches pages under a shared parent by turning the found page objects off and then one on; the
 * list is reused between calls.
 */
using Lofty.Engine.Scenes;

namespace Lofty.Game.Screens;

/// <summary>Shows one tutorial page object and hides its siblings that carry the same component.</summary>
public sealed class UITutorialPageAnimator : Component
{
    private readonly List<UITutorialPageAnimator> _siblings = new(8);

    public void DisplayUIAndHideOthers()
    {
        if (SceneObject.Parent is { } parent)
        {
            _siblings.Clear();
            parent.GetComponentsInChildren(_siblings, true);
            for (var i = 0; i < _siblings.Count; i++)
            {
                _siblings[i].SceneObject.SetActive(false);
            }

            _siblings.Clear();
        }

        // Comes after the loop because the search under the parent can find this component too.
        SceneObject.SetActive(true);
    }

    public void HideTutorialPage() => SceneObject.SetActive(false);

    public void DisplayTutorialPage() => SceneObject.SetActive(true);
}
