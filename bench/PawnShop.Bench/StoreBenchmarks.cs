/*
 * Times reads, a buffered write and a 20-key commit against a SQLite save in a uniquely named
 * temporary folder. Setup installs that store as Prefs.Store and commits the starting keys before
 * anything is measured; cleanup swaps in a memory store and removes the folder.
 */
using BenchmarkDotNet.Attributes;
using PawnShop.Platform;
using PawnShop.State;

namespace PawnShop.Bench;

/// <summary>
/// The save file as the game uses it: a warehouse array read through DataManager, one buffered
/// write, and a frame's commit of 20 changed keys to a real SQLite file.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmarks
{
    private string folder = "";
    private SqliteSettingsStore store = null!;
    private readonly string[] frameKeys = Enumerable.Range(0, 20).Select(i => "Other" + i).ToArray();
    /// <summary>
    /// Shared by both write benchmarks and raised before each use, so a repeated call writes a new
    /// value.
    /// </summary>
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pawnshop-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteSettingsStore.Open(Path.Combine(folder, DataPaths.SaveFileName));
        Prefs.Store = store;
        Prefs.SetInt("Money", 5000);
        ArrayStore.WriteIntArray("ItemID", [3, 17, 42, 8, 0, 5, 11, 29, 33, 2, 7, 19, 23, -1, -1, -1, -1, -1, -1, -1]);
        for (int i = 0; i < 60; i++)
        {
            Prefs.SetInt("Other" + i, i);
        }
        Prefs.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The database is closed before its folder is deleted, since Windows refuses to delete a
        // file that is still held open.
        store.Dispose();
        Prefs.Store = new MemorySettingsStore();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int[] ReadItemIdArray() => DataManager.ItemID;

    [Benchmark]
    public int ReadMoney() => DataManager.Money;

    [Benchmark]
    public void SetInt() => Prefs.SetInt("Money", ++counter);

    [Benchmark]
    public void CommitTwentyChangedKeys()
    {
        int frame = ++counter;
        for (int i = 0; i < 20; i++)
        {
            Prefs.SetInt(frameKeys[i], frame);
        }
        Prefs.Commit();
    }
}
