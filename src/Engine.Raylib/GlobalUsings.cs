// Where raylib has a type of the same name, the engine's is meant, as it was when these files sat in the engine's namespace.
global using Color = Engine.Rendering.Color;
global using Image = Engine.UI.Image;
global using Mesh = Engine.Rendering.Mesh;
