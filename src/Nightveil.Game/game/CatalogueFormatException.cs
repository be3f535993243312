namespace Nightveil.Game.Game;

/// <summary>A catalogue file that cannot be used; the message names the file, the field and what was expected.</summary>
public sealed class CatalogueFormatException : Exception
{
    public CatalogueFormatException(string message) : base(message) { }
}
