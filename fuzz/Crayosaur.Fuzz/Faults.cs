namespace Crayosaur.Fuzz;

/// <summary>An input went past the time or allocation limit.</summary>
internal sealed class LimitExceededException(string message) : Exception(message);

/// <summary>A target's check of the documented outcome failed.</summary>
internal sealed class WrongOutcomeException(string message) : Exception(message);
