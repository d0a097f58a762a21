namespace System.Runtime.CompilerServices;

/// <summary>Records need this type, which the framework that generators must target lacks.</summary>
internal static class IsExternalInit;
