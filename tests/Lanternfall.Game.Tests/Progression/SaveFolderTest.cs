/*
 * Gives each derived test a runtime whose data lies under a new temporary folder, and deletes the
 * folder afterwards. xUnit constructs and disposes an instance per test case; the static state is
 * reset before the runtime is built, so a record loaded by an earlier test is not carried over.
 */
using System.IO;
using Lanternfall.Core;

namespace Lanternfall.Game.Tests.Progression;

/// <summary>A runtime whose per-user data folder is a fresh temporary one, with its log captured.</summary>
public abstract class SaveFolderTest : IDisposable
{
    protected SaveFolderTest()
    {
        ProcessState.ResetForTests();
        root = Directory.CreateTempSubdirectory("lanternfall-save").FullName;
        var logger = new Logger();
        log = new LogCapture();
        // The sink is attached before the runtime is built, so anything logged during construction
        // is captured too.
        logger.AddSink(log);
        runtime = new GameRuntime(new RuntimeOptions { seed = 7, log = logger, dataPaths = DataPaths.Under(root) });
    }

    protected string root { get; }
    protected GameRuntime runtime { get; }
    protected LogCapture log { get; }

    protected string saveFile => Path.Combine(runtime.DataPaths!.persistentDataFolder, "gamedata.json");

    protected void WriteSaveFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(saveFile)!);
        File.WriteAllText(saveFile, text);
    }

    public void Dispose()
    {
        // An IOException, for instance from a file still open, is swallowed so that a leftover
        // folder does not fail a test that passed.
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
