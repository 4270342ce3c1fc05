namespace Quarnvale;

/// <summary>The level select's mode.</summary>
public enum AllGameKind { easy = 0, hard = 1 }
