using Twinpath.Tools.KillDuringSave;

// kill-during-save [--kills N] [--seed S] [--folder DIR]: kills a process that saves in a loop N
// times (default 1000) and checks the store after each kill; exits 1 if a save was lost.
// kill-during-save --child STORE: the save loop itself.
if (args is ["--child", var storePath])
{
    SaveLoop.Run(storePath);
    return 0;
}

var (kills, seed, folder) = (1000, Environment.TickCount, (string?)null);
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--kills": kills = int.Parse(args[i + 1]); break;
        case "--seed": seed = int.Parse(args[i + 1]); break;
        case "--folder": folder = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
var temporary = folder is null;
folder ??= Directory.CreateTempSubdirectory("twinpath-kills-").FullName;
Console.WriteLine($"killing a save loop {kills} times in {folder} (seed {seed})");
var report = new KillHarness(folder, seed).Run(kills, progress: r =>
{
    if (r.Kills % 100 == 0) Console.WriteLine(r);
});
Console.WriteLine(report);
if (temporary) Directory.Delete(folder, recursive: true);
return report.Clean ? 0 : 1;
