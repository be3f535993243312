namespace Nightveil.Platform.Kit;

/// <summary>Names one kind of item in an inventory; two identifiers with the same name are the same item.</summary>
public sealed record ItemIdentifier(string Name)
{
    public override string ToString() => Name;
}
