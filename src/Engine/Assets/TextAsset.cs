namespace NeutralGear.Engine.Assets;

/// <summary>A text file of the asset store: its raw bytes (byte-order marks kept) and its text.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes, string text)
    {
        Name = name;
        Bytes = bytes;
        Text = text;
    }

    public string Name { get; }
    public byte[] Bytes { get; }
    public string Text { get; }
}
