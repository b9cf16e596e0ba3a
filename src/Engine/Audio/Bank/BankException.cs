namespace Twinpath.Engine.Audio;

/// <summary>A mistake in the bank's data; the entry that has it is left out.</summary>
internal sealed class BankException(string message) : Exception(message);
