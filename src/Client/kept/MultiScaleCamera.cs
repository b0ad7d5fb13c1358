/*
 * Works out an orthographic size and aspect from a design resolution, the screen size and a scale
 * policy, and leaves them in its own fields. Start runs the fit once with the current screen size,
 * so a later resize or policy change needs another call to Fit.
 */
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Kept;

/// <summary>Fits the main camera to a design resolution at start.</summary>
public sealed class MultiScaleCamera : Behaviour
{
    public enum ScalePolicy { SHOW_ALL = 0, EXACT_FIT = 1, FIXED_WIDTH = 2, FIXED_HEIGHT = 3, NO_BORDER = 4, STRETCH = 5 }

    public float desiredWidth = ScreenSettings.DesignWidth;
    public float desiredHeight = ScreenSettings.DesignHeight;
    public float pixelsToUnits = 1;
    /// <summary>
    /// With this default, Fit returns at once and leaves both results as they were; set another
    /// policy before Start to have a fit made.
    /// </summary>
    public ScalePolicy scalePolicy = ScalePolicy.SHOW_ALL;
    /// <summary>The camera's orthographic size and aspect as the fit leaves them.</summary>
    public float orthographicSize;
    public float aspect;

    protected override void Start() => Fit(World.Screen.Width, World.Screen.Height);

    /// <summary>
    /// Both heights, the screen width and pixelsToUnits must be non-zero, since they are divisors
    /// here or feed one.
    /// </summary>
    public void Fit(float screenWidth, float screenHeight)
    {
        if (scalePolicy == ScalePolicy.SHOW_ALL) return;
        float baseSize = desiredHeight * 0.5f / pixelsToUnits;
        float design = desiredWidth / desiredHeight;
        float screen = screenWidth / screenHeight;
        // The half height at which the full design width just fits. A 1280 by 720 design at 1
        // pixel per unit has a base size of 360; on a 1024 by 768 screen this gives 360 * (16/9) /
        // (4/3) = 480.
        float fixedWidth = baseSize * design / screen;
        // Picks the smaller of the two sizes, so the view never reaches past the design area: 360
        // in the case above, but 288 on a 1600 by 720 screen, where the top and bottom are cut.
        float noBorder = screen >= design ? fixedWidth : baseSize;
        switch (scalePolicy)
        {
            case ScalePolicy.FIXED_HEIGHT: orthographicSize = baseSize; break;
            case ScalePolicy.FIXED_WIDTH: orthographicSize = fixedWidth; break;
            case ScalePolicy.NO_BORDER: orthographicSize = noBorder; break;
            case ScalePolicy.EXACT_FIT:
                aspect = design;
                orthographicSize = noBorder;
                break;
            case ScalePolicy.STRETCH:
                aspect = design;
                orthographicSize = baseSize;
                break;
            default: orthographicSize = 0; break;
        }
    }
}
