namespace AssetGen;

/// <summary>One family of generated files; register new ones in Program.</summary>
public interface IAssetGroup
{
    string Name { get; }
    void Generate(AssetOutput output);
}
