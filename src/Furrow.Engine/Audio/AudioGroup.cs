namespace Furrow.Engine;

/// <summary>The mixer's groups, each with a loudness of its own: vehicle engines apart from every other sound.</summary>
public enum AudioGroup { Effects, Engines }
