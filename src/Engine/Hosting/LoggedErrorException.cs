namespace Eggstorm.Engine.Hosting;

/// <summary>An error line the world logged while a strict host ran it: the engine caught a fault and went on,
/// and a test must not go on with it.</summary>
public sealed class LoggedErrorException(string text) : Exception($"the world logged an error:\n{text}");
