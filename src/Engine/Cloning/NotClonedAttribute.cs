namespace Tavro.Engine;

/// <summary>A component field that a copy does not take over: it keeps what the copy's constructor set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
