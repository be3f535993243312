using System.Numerics;

namespace Nightveil.Platform.Physics;

/// <summary>
/// Whether two convex shapes overlap, from their support points alone (the Gilbert–Johnson–Keerthi test): the shapes
/// overlap exactly when their Minkowski difference contains the origin, and a simplex of at most four support points
/// is walked towards the origin until it encloses it or provably cannot.
/// </summary>
internal static class Gjk
{
    const int MaxIterations = 32;

    public static bool Intersects(Collider a, Collider b)
    {
        Vector3 direction = b.CachedBounds.Center - a.CachedBounds.Center;
        if (direction.LengthSquared() < 1e-12f) direction = Vector3.UnitX;
        var simplex = new Simplex();
        Vector3 first = Support(a, b, direction);
        simplex.Push(first);
        direction = -first;
        for (int i = 0; i < MaxIterations; i++)
        {
            if (direction.LengthSquared() < 1e-12f) return true;
            Vector3 point = Support(a, b, direction);
            if (Vector3.Dot(point, direction) < 0) return false;
            simplex.Push(point);
            if (simplex.Enclose(ref direction)) return true;
        }
        // Not settled: the shapes are touching within rounding, which counts as overlapping.
        return true;
    }

    static Vector3 Support(Collider a, Collider b, Vector3 direction) => a.Support(direction) - b.Support(-direction);

    /// <summary>Up to four points; A is always the newest.</summary>
    struct Simplex
    {
        Vector3 a, b, c, d;
        int count;

        public void Push(Vector3 point)
        {
            d = c;
            c = b;
            b = a;
            a = point;
            count++;
        }

        /// <summary>Keeps the feature nearest the origin, points the search at it, and says whether the origin is enclosed.</summary>
        public bool Enclose(ref Vector3 direction) => count switch
        {
            2 => Line(ref direction),
            3 => Triangle(ref direction),
            _ => Tetrahedron(ref direction),
        };

        bool Line(ref Vector3 direction)
        {
            Vector3 ab = b - a, ao = -a;
            if (Vector3.Dot(ab, ao) > 0)
            {
                direction = Vector3.Cross(Vector3.Cross(ab, ao), ab);
                // The origin lies on the segment.
                if (direction.LengthSquared() < 1e-12f) return true;
            }
            else
            {
                count = 1;
                direction = ao;
            }
            return false;
        }

        bool Triangle(ref Vector3 direction)
        {
            Vector3 ab = b - a, ac = c - a, ao = -a;
            Vector3 abc = Vector3.Cross(ab, ac);
            if (Vector3.Dot(Vector3.Cross(abc, ac), ao) > 0)
            {
                if (Vector3.Dot(ac, ao) > 0)
                {
                    b = c;
                    count = 2;
                    direction = Vector3.Cross(Vector3.Cross(ac, ao), ac);
                    return direction.LengthSquared() < 1e-12f;
                }
                count = 2;
                return Line(ref direction);
            }
            if (Vector3.Dot(Vector3.Cross(ab, abc), ao) > 0)
            {
                count = 2;
                return Line(ref direction);
            }
            float side = Vector3.Dot(abc, ao);
            // The origin lies in the triangle itself.
            if (MathF.Abs(side) < 1e-12f) return true;
            if (side > 0)
            {
                direction = abc;
            }
            else
            {
                (b, c) = (c, b);
                direction = -abc;
            }
            return false;
        }

        bool Tetrahedron(ref Vector3 direction)
        {
            Vector3 ab = b - a, ac = c - a, ad = d - a, ao = -a;
            Vector3 abc = Vector3.Cross(ab, ac), acd = Vector3.Cross(ac, ad), adb = Vector3.Cross(ad, ab);
            if (Vector3.Dot(abc, ao) > 0)
            {
                count = 3;
                return Triangle(ref direction);
            }
            if (Vector3.Dot(acd, ao) > 0)
            {
                b = c;
                c = d;
                count = 3;
                return Triangle(ref direction);
            }
            if (Vector3.Dot(adb, ao) > 0)
            {
                c = b;
                b = d;
                count = 3;
                return Triangle(ref direction);
            }
            return true;
        }
    }
}
