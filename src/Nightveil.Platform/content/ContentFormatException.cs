namespace Nightveil.Platform.Content;

/// <summary>A data file that breaks its format; the message names the file, the field and what was expected.</summary>
public sealed class ContentFormatException(string message) : Exception(message);
