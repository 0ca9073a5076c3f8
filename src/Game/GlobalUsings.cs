global using System.Numerics;
global using Taiga.Platform.Mathematics;
global using Random = Taiga.Platform.Core.Random;
global using Taiga.Platform.Physics;
