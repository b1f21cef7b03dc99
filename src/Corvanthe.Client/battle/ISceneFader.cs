namespace Corvanthe.Client;

/// <summary>The scene transition that every scene change goes through (the object named "Fade").</summary>
public interface ISceneFader
{
    /// <summary>Fades out and loads <paramref name="sceneName"/>.</summary>
    void FadeOut(string sceneName);
}
