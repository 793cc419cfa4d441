namespace Dreadhouse.Engine;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky material of <see cref="RenderSettings.Skybox"/>, or the background colour when there is none.</summary>
    Skybox,

    SolidColor,
}
