namespace Tavro.Engine;

/// <summary>A key going down (<see cref="Down"/>) or up, one of a frame's transitions.</summary>
public readonly record struct KeyTransition(Key Key, bool Down);
