/*
 * Holds the scene references of the gate in portrait and landscape pairs, with private accessors
 * that pick one of each pair by a shared flag. DisplayPrivacy sets that flag before it shows a
 * container and resets the form. The form code reads entries through the accessors but attaches
 * its listeners to both layouts in Awake, so the references must be assigned by then.
 */
using Lofty.Engine.Scenes;
using Lofty.Engine.UI;

namespace Lofty.Game.Privacy;

/// <summary>The two authored layouts of the gate; exactly one is in use, chosen by the device orientation.</summary>
public sealed partial class UIPrivacyController
{
    /// <summary>
    /// DisplayPrivacy turns this off only for Portrait; a missing UIController also counts as
    /// landscape.
    /// </summary>
    private bool _landscapeInUse = true;

    public SceneObject? PortraitContainer { get; set; }

    public SceneObject? LandscapeContainer { get; set; }

    public Label? PortraitProductNameText { get; set; }

    public Label? LandscapeProductNameText { get; set; }

    public Label? PortraitMonthText { get; set; }

    public Dropdown? PortraitMonthDropdown { get; set; }

    public InputField? PortraitDayInputField { get; set; }

    public InputField? PortraitYearInputField { get; set; }

    public Toggle? PortraitPersonalDataToggle { get; set; }

    public Button? PortraitSubmitButton { get; set; }

    public Label? LandscapeMonthText { get; set; }

    public Dropdown? LandscapeMonthDropdown { get; set; }

    public InputField? LandscapeDayInputField { get; set; }

    public InputField? LandscapeYearInputField { get; set; }

    public Toggle? LandscapePersonalDataToggle { get; set; }

    public Button? LandscapeSubmitButton { get; set; }

    /// <summary>True while the landscape layout is the one in use.</summary>
    public bool LandscapeInUse => _landscapeInUse;

    private Label? ProductNameText => _landscapeInUse ? LandscapeProductNameText : PortraitProductNameText;

    /// <summary>
    /// Submit stays closed while this label is missing or still reads MonthCaption.
    /// </summary>
    private Label? MonthText => _landscapeInUse ? LandscapeMonthText : PortraitMonthText;

    /// <summary>
    /// MonthNumber adds one to its zero-based value, so 1 means February; a missing drop-down reads
    /// as January.
    /// </summary>
    private Dropdown? MonthDropdown => _landscapeInUse ? LandscapeMonthDropdown : PortraitMonthDropdown;

    private InputField? DayInputField => _landscapeInUse ? LandscapeDayInputField : PortraitDayInputField;

    private InputField? YearInputField => _landscapeInUse ? LandscapeYearInputField : PortraitYearInputField;

    private Toggle? PersonalDataToggle => _landscapeInUse ? LandscapePersonalDataToggle : PortraitPersonalDataToggle;

    private Button? SubmitButton => _landscapeInUse ? LandscapeSubmitButton : PortraitSubmitButton;
}
