/*
 * Starts the game with an edited copy of its runtime configuration and looks in the temp folder
 * for the runtime's diagnostic files. The game must be alive while the folder is searched, so it
 * is started with --new-game on an existing save and left waiting at its yes-or-no question. The
 * finally block then answers no, which ends the process with status 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using PawnShop.Tests.Store;
using PawnShop.Tests.Window;

namespace PawnShop.Tests.Startup;

/// <summary>
/// The release build runs without the runtime's diagnostics: no debugger pipes and no diagnostic socket in the temp
/// folder (a killed or crashed game left them behind, thousands after a day of probes).
/// </summary>
public sealed class RuntimeDiagnosticsTests : IDisposable
{
    // What the release build's PawnShop.Desktop.csproj puts in the program's runtimeconfig.
    private const string Switch = "PawnShop.Desktop.NoRuntimeDiagnostics";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The second case, with the switch off, must find files; it shows that the search can see
    /// them, so finding none in the first case means something.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task With_the_release_switch_a_running_game_has_no_diagnostic_files(bool releaseSwitch, bool filesExpected)
    {
        string data = folder.File("data");
        string script = folder.File("s.txt");
        File.WriteAllLines(script, ["set Money int 1"]);
        // Makes a save first, so that --new-game has something to ask about.
        Assert.Equal(0, DesktopProgram.Run(["script", script, "--data-dir", data], withDisplay: false).ExitCode);
        string dll = DesktopProgram.Dll();
        JsonNode config = JsonNode.Parse(File.ReadAllText(Path.ChangeExtension(dll, ".runtimeconfig.json")))!;
        JsonObject properties = config["runtimeOptions"]!["configProperties"]?.AsObject() ?? new JsonObject();
        // An object created here is not yet part of the tree and would be missing from the written
        // file.
        config["runtimeOptions"]!["configProperties"] = properties;
        properties[Switch] = releaseSwitch;
        string runtimeConfig = folder.File("game.runtimeconfig.json");
        File.WriteAllText(runtimeConfig, config.ToJsonString());

        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The --runtimeconfig option makes the host use the edited copy, so the built program's
        // own file stays untouched.
        foreach (string a in new[] { "exec", "--runtimeconfig", runtimeConfig, dll, "script", script, "--data-dir", data, "--new-game" })
        {
            psi.ArgumentList.Add(a);
        }
        // An inherited value could turn diagnostics off by itself and spoil the case that expects
        // files.
        psi.Environment.Remove("DOTNET_EnableDiagnostics");
        using Process game = Process.Start(psi)!;
        // Read alongside the output, so a full error pipe cannot block the game.
        Task<string> errors = game.StandardError.ReadToEndAsync();
        try
        {
            // The game waits on its question: it is running, with whatever files the runtime gave it.
            string asked = "";
            while (!asked.Contains("[y/N]", StringComparison.Ordinal))
            {
                // Reads single characters, because waiting for a whole line could hang on a prompt
                // that has no line end.
                int c = game.StandardOutput.Read();
                if (c < 0)
                {
                    Assert.Fail("the game ended before asking: " + asked + await errors);
                }
                asked += (char)c;
            }
            string id = game.Id.ToString(CultureInfo.InvariantCulture);
            // The process id in the pattern keeps out files of other .NET processes running at the
            // same time.
            string[] files = Directory.GetFiles(Path.GetTempPath(), "*-" + id + "-*")
                .Where(f => Path.GetFileName(f) is var n && (n.StartsWith("dotnet-diagnostic-", StringComparison.Ordinal) || n.StartsWith("clr-debug-pipe-", StringComparison.Ordinal)))
                .ToArray();

            Assert.Equal(filesExpected, files.Length > 0);
        }
        finally
        {
            // Done in finally, so that a failed assertion does not leave the game waiting for an
            // answer.
            game.StandardInput.WriteLine("n");
            game.StandardInput.Close();
            await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        }
        Assert.Equal(1, game.ExitCode);
    }
}
