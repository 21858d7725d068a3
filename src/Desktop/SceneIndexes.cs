namespace Ballform.Desktop;

/// <summary>Build indexes of the scenes the host adds after the game's own: the showcase, the crowd stress scene and the rendering benchmark.</summary>
internal readonly record struct SceneIndexes(int Showcase, int Stress, int Bench);
