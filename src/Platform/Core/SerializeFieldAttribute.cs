namespace Taiga.Platform.Core;

/// <summary>Marks a private field as part of a component's authored state, copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
