namespace AssetGen;

public sealed class SoundEffects : IAssetGroup
{
    public string Name => "Sound effects";
    public void Generate(AssetOutput o) { }
}
