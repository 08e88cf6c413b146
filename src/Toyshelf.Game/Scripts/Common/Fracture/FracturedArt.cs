using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One piece of broken art: its picture (the art's own pixels inside the piece, with a fresh edge
/// along the cracks), where its centre sits in the art's own units, and its outline round that
/// centre for a polygon collider (one path per island of the piece).
/// </summary>
public sealed record FracturePiece(Sprite Sprite, Vector2 Centre, IReadOnlyList<Vector2[]> Outline, int PixelCount);

/// <summary>The pieces one art breaks into; laid at their centres they make up the whole picture again.</summary>
public sealed record FracturedArt(Sprite Whole, IReadOnlyList<FracturePiece> Pieces);
