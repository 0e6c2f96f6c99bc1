namespace Furrow.Engine;

/// <summary>A script command that cannot be carried out; the driver reports it and exits 2.</summary>
sealed class CommandFailedException(string message) : Exception(message);

/// <summary>A script's check that did not hold; the driver reports it and exits 3.</summary>
sealed class ExpectationFailedException(object? expected, object? found) : Exception("expectation failed")
{
    public object? Expected { get; } = expected;
    public object? Found { get; } = found;
}
