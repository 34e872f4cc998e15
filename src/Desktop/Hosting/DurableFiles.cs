using NeutralGear.Engine.Platform;

namespace NeutralGear.Desktop.Hosting;

/// <summary>The machine's files, where a file that replaces another is followed to disk by its folder's new entry.</summary>
internal sealed class DurableFiles : LocalFileService
{
    public override void WriteAllTextAtomic(string path, string text)
    {
        base.WriteAllTextAtomic(path, text);
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }
}
