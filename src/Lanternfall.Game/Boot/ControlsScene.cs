using Lanternfall.Engine.UI;
using Lanternfall.UI;

namespace Lanternfall.Boot;

/// <summary>
/// A scene that opens straight onto the controls page of the options, over the night (for looking at the page and
/// trying bindings without walking the menus); Back shows the options screen.
/// </summary>
public static class ControlsScene
{
    public const string Name = "Controls";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = Color.FromHex("#0B0908");
        var canvas = Ui.Canvas("Controls Canvas");
        var options = OptionsScreen.Build(canvas.transform);
        canvas.gameObject.AddComponent<OpenOnStart>().page = options.controls;
    }

    /// <summary>Opens the page once the screens have settled in their first frame.</summary>
    private sealed class OpenOnStart : Component
    {
        public ControlsPage? page;

        protected override void Start() => StartCoroutine(OpenCR());

        private IEnumerator OpenCR()
        {
            yield return null;
            page?.Open();
        }
    }
}
