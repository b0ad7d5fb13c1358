using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Audio;

/// <summary>The scene's ears; delayed plays ask for one (<see cref="AudioItemPlayer.CurrentListener"/>).</summary>
public sealed class AudioListener : Behaviour;
