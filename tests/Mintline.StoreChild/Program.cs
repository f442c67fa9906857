using Mintline.Engine;
using Mintline.StoreChild;

// Modes:
//   frames DIR  write a growing run of frames until killed (one commit per frame, five seconds of play a frame)
//   values DIR  write the edge values, commit, say "committed" and wait to be killed
//   hold DIR    take the folder lock (exit 3 with one line when refused), write a key, say "holding", wait
Debug.EchoToConsole = false;
if (args.Length != 2) { Console.Error.WriteLine("usage: Mintline.StoreChild frames|values|hold DIR"); return 2; }
string dir = args[1];
switch (args[0])
{
    case "frames":
    {
        var store = SqlitePrefsStore.Open(dir);
        if (store.RecoveryNotice != null) Console.Out.WriteLine("notice " + store.RecoveryNotice);
        int frame = store.GetInt(FrameKeys.Last);
        bool told = false;
        while (true)
        {
            frame++;
            FrameKeys.Write(store, frame);
            // Five seconds of play per frame: checkpoints and backups come around often enough to be killed in.
            store.EndOfFrame(frame * 5f);
            if (!told) { Console.Out.WriteLine("ready"); Console.Out.Flush(); told = true; }
        }
    }
    case "values":
    {
        var store = SqlitePrefsStore.Open(dir);
        foreach (var (k, v) in TypedValues.Ints) store.SetInt(k, v);
        foreach (var (k, v) in TypedValues.Floats) store.SetFloat(k, v);
        foreach (var (k, v) in TypedValues.Strings) store.SetString(k, v);
        store.EndOfFrame(0f);
        Console.Out.WriteLine("committed");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
    case "hold":
    {
        if (!DataFolderLock.TryAcquire(dir, out var held, out string message))
        {
            Console.Error.WriteLine(message);
            return 3;
        }
        using (held)
        using (var store = SqlitePrefsStore.Open(dir))
        {
            store.SetInt("child", Environment.ProcessId);
            store.Commit();
            Console.Out.WriteLine("holding");
            Console.Out.Flush();
            Console.In.ReadLine();
        }
        return 0;
    }
    default:
        Console.Error.WriteLine($"unknown mode {args[0]}");
        return 2;
}
