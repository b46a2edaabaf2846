namespace Playvault.Games.TilePop;

/// <summary>Which structure keeps the idle pop effects.</summary>
public enum PoolType
{
    /// <summary>An array-backed stack, initial capacity 10.</summary>
    Stack = 0,

    /// <summary>A linked list.</summary>
    LinkedList = 1,
}
