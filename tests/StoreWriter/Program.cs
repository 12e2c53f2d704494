using Engine.Storage;

// Usage: StoreWriter <directory> [--lock]
// With --lock, first takes the folder's lock as the game does and prints "locked". Opens the store, then saves counter i into every key of KeyNames (plus its text form under "s")
// over and over, printing "saved i" after each save returns. The kill test kills this process at
// random moments and checks what a fresh open finds.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "--lock"))
{
    Console.Error.WriteLine("usage: StoreWriter <directory> [--lock]");
    return 2;
}

using var folderLock = args.Length == 2 ? FolderLock.TryTake(args[0], out var problem) ?? throw new IOException(problem) : null;
if (folderLock is not null)
{
    Console.WriteLine("locked");
}

string[] keyNames = ["a", "b", "c", .. Enumerable.Range(0, 40).Select(n => $"k{n:D2}")];

using var store = new PreferenceStore(args[0]);
var i = store.GetInt("a");
Console.WriteLine($"started {i}");

// Give up on our own if nobody kills us, so a crashed test run leaves no process behind.
var deadline = DateTime.UtcNow.AddSeconds(30);
while (DateTime.UtcNow < deadline)
{
    i++;
    foreach (var key in keyNames)
    {
        store.SetInt(key, i);
    }

    // The string grows with the counter, so successive files differ in length too.
    store.SetString("s", string.Concat(Enumerable.Repeat(i.ToString(), 1 + (i % 7))));
    store.Save();

    // A failed save is reported through the warning sink and leaves the store dirty; only
    // claim what actually reached the disk.
    if (!store.IsDirty)
    {
        Console.WriteLine($"saved {i}");
    }
}

return 1;
