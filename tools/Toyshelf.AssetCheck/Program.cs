using System.Globalization;
using Toyshelf.AssetCheck;

// Renders the game's art and sounds to files for a person (and sox) to check:
//   dotnet run --project tools/Toyshelf.AssetCheck -- sound OUTDIR
//   dotnet run --project tools/Toyshelf.AssetCheck -- art OUTDIR [SCALE]
if (args.Length >= 2 && args[0] == "art")
    return ArtCheck.Run(args[1], args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 1f);
if (args.Length >= 2 && args[0] == "sound")
    return SoundCheck.Run(args[1]);
Console.Error.WriteLine("usage: Toyshelf.AssetCheck (sound OUTDIR | art OUTDIR [SCALE])");
return 2;
