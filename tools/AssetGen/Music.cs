namespace AssetGen;

public sealed class Music : IAssetGroup
{
    public string Name => "Music loops";
    public void Generate(AssetOutput o) { }
}
