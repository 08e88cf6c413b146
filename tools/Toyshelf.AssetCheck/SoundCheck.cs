namespace Toyshelf.AssetCheck;

internal static class SoundCheck
{
    public static int Run(string outDir) => throw new NotImplementedException();
}
