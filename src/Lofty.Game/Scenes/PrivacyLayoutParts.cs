using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Scenes;

/// <summary>The controls of one layout of the age gate, as the builder hands them to the controller.</summary>
internal sealed record PrivacyLayoutParts(
    SceneObject Container,
    Label ProductName,
    Label MonthCaption,
    Dropdown Month,
    InputField Day,
    InputField Year,
    Toggle PersonalData,
    Button Submit,
    Button PolicyLink);
