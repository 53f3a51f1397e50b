using MergeRoll.Game.MainGame.Scripts.Data;

namespace MergeRoll.Game.Tests.Quality;

/// <summary>One kind of bad input and the log line it must give.</summary>
/// <param name="name">The case's name in the test list.</param>
/// <param name="level">Level of the expected line.</param>
/// <param name="line">Text the expected line contains.</param>
/// <param name="prepare">Puts the bad input into the data folder before the game starts.</param>
/// <param name="remoteBody">What the remote configuration source serves; null for no source.</param>
/// <param name="content">Fills the data hub in place of the game's own content; null for the game's own.</param>
internal sealed record BadInput(string name, LogLevel level, string line, Action<string> prepare, string? remoteBody = null, Action<KXDataConfig>? content = null);
