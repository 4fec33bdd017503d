namespace Lofty.Engine.Text;

/// <summary>The two Inter faces the game ships.</summary>
public enum FontWeight
{
    Regular,
    Bold,
}
