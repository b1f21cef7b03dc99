using System.Collections;

namespace Corvanthe.Client;

/// <summary>The versus intro that the battle setup plays once before the first turn.</summary>
public interface IBattleIntro
{
    /// <summary>The intro task; the setup waits until it ends.</summary>
    IEnumerator Play();
}
