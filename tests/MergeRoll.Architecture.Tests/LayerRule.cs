namespace MergeRoll.Architecture.Tests;

/// <summary>One built assembly and the assemblies of ours (and the native-library wrappers) it may reference.</summary>
/// <param name="assembly">The assembly's name.</param>
/// <param name="mayReference">The guarded assemblies it may reference; any other guarded one breaks the rule.</param>
/// <param name="why">The layer it belongs to, said in the failure.</param>
public sealed record LayerRule(string assembly, string[] mayReference, string why);
