namespace Lofty.Engine.UI;

public enum ContentType
{
    Standard,

    /// <summary>Digits only, with one leading minus sign allowed.</summary>
    IntegerNumber,
}
