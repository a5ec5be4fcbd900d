namespace OrrinEngine;

/// <summary>A fault in a content file. Whoever reads the file adds its name and the place.</summary>
public sealed class ContentException(string message) : Exception(message);
