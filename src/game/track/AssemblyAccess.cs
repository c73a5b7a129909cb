// Tests set the scene-data fields that the game keeps private to a component.
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Game.Tests")]
