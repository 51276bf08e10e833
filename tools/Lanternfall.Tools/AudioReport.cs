namespace Lanternfall.Tools;

/// <summary>Placeholder until the sound generator exists.</summary>
public static class AudioReport
{
    public static int Run(string folder) => folder.Length > 0 ? 0 : 1;
}
