namespace Lofty.Game.Content;

/// <summary>
/// The known sound clips of others and their credits, for the README. A sound effect is credited when its clip's
/// name contains a known clip name.
/// </summary>
public sealed class SoundCreditAsset
{
    public List<SoundCreditData> SoundCreditList = [];

    /// <summary>
    /// The credit whose clip name <paramref name="clipName"/> contains, or null. Known names can nest (ButtonClick1 is
    /// inside ButtonClick12), so the longest contained name wins; between equally long ones, the first listed.
    /// </summary>
    public SoundCreditData? FindCredit(string clipName)
    {
        SoundCreditData? best = null;
        foreach (var credit in SoundCreditList)
        {
            if (credit.ClipName.Length > 0
                && (best is null || credit.ClipName.Length > best.ClipName.Length)
                && clipName.Contains(credit.ClipName, StringComparison.Ordinal))
            {
                best = credit;
            }
        }

        return best;
    }
}
