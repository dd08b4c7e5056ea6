namespace AssetGen;

/// <summary>One family of generated files; Program finds every implementation.</summary>
public interface IAssetGroup
{
    string Name { get; }
    void Generate(AssetOutput output);
}
