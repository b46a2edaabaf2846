namespace Playvault.Engine;

/// <summary>The usual name for a game's behaviour base class.</summary>
public abstract class MonoBehaviour : Behaviour { }
