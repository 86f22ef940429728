namespace CoasterSiege.Tests.Support;

/// <summary>An error line a test did not declare: the world went wrong where the test was looking elsewhere.</summary>
public sealed class UnexpectedErrorException(string line, float time)
    : Exception($"Undeclared error at {time:0.###} s (declare it with ExpectError if the test means it): {line}");
