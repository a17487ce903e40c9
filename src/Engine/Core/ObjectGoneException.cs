namespace Eggstorm.Engine.Core;

/// <summary>Thrown when a destroyed node or component is used.</summary>
public sealed class ObjectGoneException(string what) : InvalidOperationException($"{what} has been destroyed");
