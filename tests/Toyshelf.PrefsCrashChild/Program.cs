using Toyshelf.Engine;

// Counts up from what the prefs file holds, saving after every step through the game's own
// background writer, and says on standard output which count has landed on disk:
//   ready <count read at start>
//   saved <count>
// It runs until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Toyshelf.PrefsCrashChild <prefs folder>");
    return 2;
}

var runtime = new Runtime(new RuntimeOptions { Scenes = new SceneList() });
var prefs = new FilePrefsStore(runtime, args[0]);
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
int count = prefs.GetInt("counter");
output.WriteLine("ready " + count);
while (true)
{
    count++;
    prefs.SetInt("counter", count);
    prefs.SetFloat("half", count * 0.5f);
    prefs.SetString("text", "count " + count);
    prefs.Save();
    long change = prefs.ChangeCount;
    while (prefs.SavedChangeCount < change) runtime.Frame(runtime.Host.FrameTime);
    output.WriteLine("saved " + count);
}
