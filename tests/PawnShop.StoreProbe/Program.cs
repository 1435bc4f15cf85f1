using System.Globalization;
using PawnShop.Platform;
using PawnShop.State;
using PawnShop.StoreProbe;

// Writes one "frame" after another to the save file named by the first argument, each frame
// setting several keys to the same frame number and committing them together. The parent kills
// it at a random moment and checks that the file holds one whole frame.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: PawnShop.StoreProbe <save file> [max frames]");
    return 2;
}
long maxFrames = args.Length > 1 ? long.Parse(args[1], CultureInfo.InvariantCulture) : long.MaxValue;

Log.Sink = new RecordingLogSink();
SqliteSettingsStore store = SqliteSettingsStore.Open(args[0]);
BookRecords book = BookTables.JoinTo(store);
int frame = store.TryGetInt(FrameKeys.Key(0), out int saved) ? saved : 0;
Console.WriteLine("open " + frame.ToString(CultureInfo.InvariantCulture));
Console.Out.Flush();

// A probe whose parent died without killing it must not write forever.
DateTime deadline = DateTime.UtcNow.AddSeconds(60);
for (long n = 0; n < maxFrames && DateTime.UtcNow < deadline; n++)
{
    frame++;
    for (int k = 0; k < FrameKeys.Count; k++)
    {
        store.SetInt(FrameKeys.Key(k), frame);
    }
    store.SetString(FrameKeys.TextKey, frame.ToString(CultureInfo.InvariantCulture));
    store.SetFloat(FrameKeys.FloatKey, frame);
    // A few kilobytes per frame keep pages turning over, so kills also land in checkpoints.
    store.SetString(FrameKeys.PadKey, FrameKeys.Pad(frame));
    // The account book's rows of the frame go into the same transaction.
    book.Add(FrameKeys.Trade(frame));
    book.Add(new BookDay(frame, frame, frame, 0, frame, 1, frame, frame % 18));
    store.Commit();
}
store.Dispose();
Console.WriteLine("done " + frame.ToString(CultureInfo.InvariantCulture));
return 0;
