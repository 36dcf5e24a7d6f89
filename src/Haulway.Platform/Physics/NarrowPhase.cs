/*
 * Turns two posed shapes into contact points in a ContactBuffer. Collide orders the pair by shape
 * kind, Dispatch picks the routine for the two kinds, and Reduce then trims the result. Round
 * shapes are boiled down to sphere tests at nearest points, while boxes go through separating axes
 * followed by face clipping or an edge pair. A mesh offers the triangles near the other shape, and
 * each is tested alone. Separation is negative when shapes overlap, and contacts with gaps up to
 * the buffer's Margin are kept too. The buffer is not cleared here, so the caller must do that
 * between pairs.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>Contact generation for every pair of shapes. Normals point from the first shape to the second.</summary>
internal sealed class NarrowPhase
{
    /// <summary>
    /// Reused for each mesh query, so calls on one instance must not overlap.
    /// </summary>
    readonly List<int> triangles = new(64);

    public void Collide(Collider ca, Collider cb, ContactBuffer buf) =>
        Collide(ref ca.Shape, ca as MeshCollider, ref cb.Shape, cb as MeshCollider, buf);

    public void Collide(ref ShapePose a, MeshCollider? ma, ref ShapePose b, MeshCollider? mb, ContactBuffer buf)
    {
        // Dispatch covers only pairs whose second kind is not the lower one, and relies on the
        // order sphere, capsule, box, mesh. After a swap the normals come out from b to a, and
        // Flip makes Add turn them back.
        if (a.Kind > b.Kind)
        {
            buf.Flip = true;
            Dispatch(ref b, ref a, ma, buf);
            buf.Flip = false;
        }
        else Dispatch(ref a, ref b, mb, buf);
        buf.Reduce();
    }

    void Dispatch(ref ShapePose a, ref ShapePose b, MeshCollider? mb, ContactBuffer buf)
    {
        switch (b.Kind)
        {
            case ShapeKind.Sphere: SphereSphere(a.Center, a.Radius, b.Center, b.Radius, buf); return;
            case ShapeKind.Capsule:
                // Against a sphere, a capsule acts as a sphere placed at the nearest point of its
                // core segment.
                if (a.Kind == ShapeKind.Sphere) SphereSphere(a.Center, a.Radius, Geometry.ClosestOnSegment(b.P0, b.P1, a.Center), b.Radius, buf);
                else CapsuleCapsule(ref a, ref b, buf);
                return;
            case ShapeKind.Box:
                if (a.Kind == ShapeKind.Sphere) SphereBox(a.Center, a.Radius, ref b, buf);
                else if (a.Kind == ShapeKind.Capsule) CapsuleBox(ref a, ref b, buf);
                else BoxBox(ref a, ref b, buf);
                return;
            case ShapeKind.Mesh:
                // Two meshes give no contacts.
                if (a.Kind == ShapeKind.Mesh) return;
                if (mb != null) ShapeMesh(ref a, mb, buf);
                return;
        }
    }

    // ---- Round shapes

    public static void SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, ContactBuffer buf)
    {
        Vector3 d = cb - ca;
        float dist = d.Length();
        // Coincident centres have no direction, so up stands in and avoids dividing by zero.
        Vector3 n = dist > 1e-6f ? d / dist : Vec.Up;
        float sep = dist - ra - rb;
        // The point lies midway between the surfaces. With both radii 1 and centres 1.5 apart, sep
        // is -0.5 and the point is 0.75 from ca.
        buf.Add(ca + n * (ra + sep * 0.5f), n, sep);
    }

    static void CapsuleCapsule(ref ShapePose a, ref ShapePose b, ContactBuffer buf)
    {
        Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        SphereSphere(pa, a.Radius, pb, b.Radius, buf);
        Vector3 da = a.P1 - a.P0, db = b.P1 - b.P0;
        // The squared sine below 0.01 means an angle under about 5.7 degrees. Zero-length capsules
        // are kept out because they cannot be normalized.
        if (da.LengthSquared() > 1e-8f && db.LengthSquared() > 1e-8f &&
            Vector3.Cross(Vector3.Normalize(da), Vector3.Normalize(db)).LengthSquared() < 0.01f)
        {
            // Nearly parallel: both ends carry load, or a capsule lying on another would spin.
            SphereSphere(a.P0, a.Radius, Geometry.ClosestOnSegment(b.P0, b.P1, a.P0), b.Radius, buf);
            SphereSphere(a.P1, a.Radius, Geometry.ClosestOnSegment(b.P0, b.P1, a.P1), b.Radius, buf);
        }
    }

    public static void SphereBox(Vector3 c, float r, ref ShapePose box, ContactBuffer buf)
    {
        Vector3 q = box.ClosestOnBox(c, out bool inside);
        if (!inside)
        {
            Vector3 d = c - q;
            float dist = d.Length();
            if (dist - r > buf.Margin) return;
            // nOut points from box to sphere, and is negated on Add because the sphere is the
            // first shape.
            Vector3 nOut = dist > 1e-7f ? d / dist : Vec.Up;
            buf.Add(q + nOut * ((dist - r) * 0.5f), -nOut, dist - r);
            return;
        }
        // With the centre inside, the nearest point is the centre itself and gives no direction,
        // so the way out is through the face with the least depth.
        Vector3 rel = c - box.Center;
        float best = float.MaxValue; Vector3 n = Vec.Up;
        for (int i = 0; i < 3; i++)
        {
            Vector3 ax = box.Axis(i);
            float x = Vector3.Dot(rel, ax), depth = box.HalfOf(i) - MathF.Abs(x);
            if (depth < best) { best = depth; n = x >= 0f ? ax : -ax; }
        }
        // To get free, the sphere must cover the depth and its radius: 0.3 below the face with
        // radius 0.5 gives -0.8.
        buf.Add(c, -n, -(best + r));
    }

    static void CapsuleBox(ref ShapePose cap, ref ShapePose box, ContactBuffer buf)
    {
        SphereBox(cap.P0, cap.Radius, ref box, buf);
        SphereBox(cap.P1, cap.Radius, ref box, buf);
        float t = 0.5f;
        // Projects back and forth between box and segment, starting in the middle, to close in on
        // the segment point nearest the box.
        for (int k = 0; k < 4; k++)
        {
            Vector3 p = Vector3.Lerp(cap.P0, cap.P1, t);
            t = Geometry.SegmentParam(cap.P0, cap.P1, box.ClosestOnBox(p, out _));
        }
        // Near an end this would repeat a contact already added for that end.
        if (t > 0.02f && t < 0.98f) SphereBox(Vector3.Lerp(cap.P0, cap.P1, t), cap.Radius, ref box, buf);
    }

    // ---- Box against box: separating axes, then clip the incident face against the reference face.

    static void BoxBox(ref ShapePose a, ref ShapePose b, ContactBuffer buf)
    {
        Vector3 d = b.Center - a.Center;
        float bestSep = float.MinValue; int bestAxis = -1; Vector3 bestN = Vec.Up;

        for (int i = 0; i < 3; i++)
        {
            Vector3 n = a.Axis(i);
            float sep = MathF.Abs(Vector3.Dot(d, n)) - a.HalfOf(i) - Project(ref b, n);
            // A single axis with a gap above the margin proves there is no contact, so the whole
            // test ends.
            if (sep > buf.Margin) return;
            // The greatest separation is the shallowest overlap, and bestN is turned to point from
            // a to b.
            if (sep > bestSep) { bestSep = sep; bestAxis = i; bestN = Vector3.Dot(d, n) >= 0f ? n : -n; }
        }
        for (int j = 0; j < 3; j++)
        {
            Vector3 n = b.Axis(j);
            float sep = MathF.Abs(Vector3.Dot(d, n)) - Project(ref a, n) - b.HalfOf(j);
            if (sep > buf.Margin) return;
            // The small bias leaves near ties with a's faces, so rounding does not switch the
            // reference box.
            if (sep > bestSep + 1e-4f) { bestSep = sep; bestAxis = 3 + j; bestN = Vector3.Dot(d, n) >= 0f ? n : -n; }
        }
        // Kept as the yardstick for edges: at -0.1, an edge axis must exceed -0.1 + 0.02 * 1.1 =
        // -0.078 to win.
        float faceSep = bestSep;
        int edgeA = -1, edgeB = -1;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 n = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = n.Length();
                // Near-parallel edges give no usable axis; the face axes already cover that case.
                if (len < 1e-4f) continue;
                n /= len;
                float sep = MathF.Abs(Vector3.Dot(d, n)) - Project(ref a, n) - Project(ref b, n);
                if (sep > buf.Margin) return;
                // Prefer faces: an edge axis wins only when clearly shallower.
                if (sep > bestSep + 1e-3f && sep > faceSep + 0.02f * (1f + MathF.Abs(faceSep)))
                {
                    bestSep = sep; edgeA = i; edgeB = j; bestN = Vector3.Dot(d, n) >= 0f ? n : -n;
                }
            }

        if (edgeA >= 0)
        {
            EdgeContact(ref a, ref b, edgeA, edgeB, bestN, bestSep, buf);
            return;
        }
        // FaceContact wants the normal to leave the reference box. When b is the reference, bestN
        // is therefore negated, and the flipped flag restores the a-to-b direction for the buffer.
        if (bestAxis < 3) FaceContact(ref a, ref b, bestAxis, bestN, false, buf);
        else FaceContact(ref b, ref a, bestAxis - 3, -bestN, true, buf);
    }

    /// <summary>
    /// Half the length of the box's shadow on n, which must be a unit vector for the result to be a
    /// distance.
    /// </summary>
    static float Project(ref ShapePose box, Vector3 n) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, n)) + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, n)) + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, n));

    /// <summary>n points from the reference box toward the incident box.</summary>
    static void FaceContact(ref ShapePose refBox, ref ShapePose inc, int axis, Vector3 n, bool flipped, ContactBuffer buf)
    {
        // Incident face: the face of inc most opposed to n.
        int k = 0; float most = 0f;
        for (int i = 0; i < 3; i++)
        {
            float dd = MathF.Abs(Vector3.Dot(inc.Axis(i), n));
            if (dd > most) { most = dd; k = i; }
        }
        Vector3 kn = inc.Axis(k);
        Vector3 faceN = Vector3.Dot(kn, n) > 0f ? -kn : kn;
        Vector3 fc = inc.Center + faceN * inc.HalfOf(k);
        int u = (k + 1) % 3, v = (k + 2) % 3;
        Vector3 au = inc.Axis(u) * inc.HalfOf(u), av = inc.Axis(v) * inc.HalfOf(v);

        // Clipping a convex polygon by a plane adds at most one corner, so four corners and four
        // clips fit in 8.
        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> tmp = stackalloc Vector3[8];
        // The corners must run around the face, since Clip treats neighbours in the list as edges.
        poly[0] = fc + au + av; poly[1] = fc - au + av; poly[2] = fc - au - av; poly[3] = fc + au - av;
        int count = 4;

        int ru = (axis + 1) % 3, rv = (axis + 2) % 3;
        Vector3 refCenter = refBox.Center;
        // The four side planes of the reference face cut in turn, swapping buffers; after an even
        // number of clips the result is back in poly.
        count = Clip(poly, count, tmp, refBox.Axis(ru), Vector3.Dot(refBox.Axis(ru), refCenter) + refBox.HalfOf(ru));
        count = Clip(tmp, count, poly, -refBox.Axis(ru), -Vector3.Dot(refBox.Axis(ru), refCenter) + refBox.HalfOf(ru));
        count = Clip(poly, count, tmp, refBox.Axis(rv), Vector3.Dot(refBox.Axis(rv), refCenter) + refBox.HalfOf(rv));
        count = Clip(tmp, count, poly, -refBox.Axis(rv), -Vector3.Dot(refBox.Axis(rv), refCenter) + refBox.HalfOf(rv));

        Vector3 refFace = refCenter + n * refBox.HalfOf(axis);
        Vector3 normal = flipped ? -n : n;
        for (int i = 0; i < count; i++)
        {
            // Measured from the reference face along n, so corners beneath it are negative. Those
            // too far above it are dropped by Add.
            float sep = Vector3.Dot(poly[i] - refFace, n);
            buf.Add(poly[i] - n * (sep * 0.5f), normal, sep);
        }
    }

    /// <summary>Keeps the part of the polygon with dot(p, n) ≤ offset.</summary>
    static int Clip(Span<Vector3> src, int count, Span<Vector3> dst, Vector3 n, float offset)
    {
        int outCount = 0;
        if (count == 0) return 0;
        // Starting from the last corner includes the closing edge.
        Vector3 prev = src[count - 1];
        float dPrev = Vector3.Dot(prev, n) - offset;
        for (int i = 0; i < count; i++)
        {
            Vector3 cur = src[i];
            float dCur = Vector3.Dot(cur, n) - offset;
            // The edge crosses the plane, so one distance is positive and the other is not, and
            // the divisor cannot be zero. Distances -1 and 3 cut at -1 / -4 = 0.25 of the way.
            if (dPrev <= 0f != dCur <= 0f && outCount < dst.Length)
                dst[outCount++] = prev + (cur - prev) * (dPrev / (dPrev - dCur));
            if (dCur <= 0f && outCount < dst.Length) dst[outCount++] = cur;
            prev = cur; dPrev = dCur;
        }
        return outCount;
    }

    static void EdgeContact(ref ShapePose a, ref ShapePose b, int ea, int eb, Vector3 n, float sep, ContactBuffer buf)
    {
        Vector3 pa = a.Center, pb = b.Center;
        // Moves from each centre to the middle of the touching edge: for a the edge furthest along
        // n, for b the one furthest against it. The edge's own axis is left out.
        for (int i = 0; i < 3; i++)
        {
            if (i != ea) pa += a.Axis(i) * (Vector3.Dot(a.Axis(i), n) >= 0f ? a.HalfOf(i) : -a.HalfOf(i));
            if (i != eb) pb -= b.Axis(i) * (Vector3.Dot(b.Axis(i), n) >= 0f ? b.HalfOf(i) : -b.HalfOf(i));
        }
        Vector3 da = a.Axis(ea) * a.HalfOf(ea), db = b.Axis(eb) * b.HalfOf(eb);
        Geometry.ClosestSegmentSegment(pa - da, pa + da, pb - db, pb + db, out var ca, out var cb);
        buf.Add((ca + cb) * 0.5f, n, sep);
    }

    // ---- Shapes against a static triangle mesh

    void ShapeMesh(ref ShapePose s, MeshCollider mesh, ContactBuffer buf)
    {
        Bounds q = s.ComputeBounds();
        // Widened so that triangles not yet touched but within the margin are found as well.
        q.Expand(buf.Margin);
        triangles.Clear();
        mesh.Tree.Query(q, triangles);
        for (int i = 0; i < triangles.Count; i++)
        {
            int t = triangles[i];
            mesh.Triangle(t, out var a, out var b, out var c);
            Vector3 n = mesh.TriNormals[t];
            // Triangles without area have no usable axis.
            if (n == Vector3.Zero) continue;
            switch (s.Kind)
            {
                case ShapeKind.Sphere: SphereTriangle(s.Center, s.Radius, a, b, c, buf); break;
                case ShapeKind.Capsule:
                    SphereTriangle(s.P0, s.Radius, a, b, c, buf);
                    SphereTriangle(s.P1, s.Radius, a, b, c, buf);
                    break;
                default: BoxTriangle(ref s, a, b, c, n, buf); break;
            }
        }
    }

    public static void SphereTriangle(Vector3 centre, float r, Vector3 a, Vector3 b, Vector3 c, ContactBuffer buf)
    {
        Vector3 q = Geometry.ClosestOnTriangle(centre, a, b, c);
        Vector3 d = centre - q;
        float dist = d.Length();
        if (dist - r > buf.Margin) return;
        // The normal follows the side the centre is on, so triangles collide from both sides. Only
        // with the centre on the triangle does the winding decide.
        Vector3 nOut = dist > 1e-7f ? d / dist : Vector3.Cross(b - a, c - a).NormalizedOrZero();
        buf.Add(q + nOut * ((dist - r) * 0.5f), -nOut, dist - r);
    }

    /// <summary>
    /// Box against one triangle by separating axes. Face cases clip one polygon against the other's face;
    /// the edge case gives the closest points of the two edges.
    /// </summary>
    static void BoxTriangle(ref ShapePose box, Vector3 a, Vector3 b, Vector3 c, Vector3 triN, ContactBuffer buf)
    {
        // bestKind is 0 for the triangle's normal, 1 to 3 for the box axes and 10 for an edge
        // pair; the branches below select on it.
        float bestSep = float.MinValue; int bestKind = -1; Vector3 bestN = default;

        // Triangle normal first, then the box faces, then edge crosses; faces win ties.
        if (!TestAxis(triN, ref box, a, b, c, buf.Margin, 0, 0f, ref bestSep, ref bestKind, ref bestN)) return;
        for (int i = 0; i < 3; i++)
            if (!TestAxis(box.Axis(i), ref box, a, b, c, buf.Margin, 1 + i, 1e-4f, ref bestSep, ref bestKind, ref bestN)) return;
        int edgeBox = -1, edgeTri = -1;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Vector3 e = j == 0 ? b - a : j == 1 ? c - b : a - c;
                Vector3 axis = Vector3.Cross(box.Axis(i), e);
                float len = axis.Length();
                if (len < 1e-5f) continue;
                float before = bestSep;
                if (!TestAxis(axis / len, ref box, a, b, c, buf.Margin, 10, 0.02f + 1e-3f, ref bestSep, ref bestKind, ref bestN)) return;
                // TestAxis changes bestSep only when the axis wins, so a change means this edge
                // pair is the new best.
                if (bestSep != before) { edgeBox = i; edgeTri = j; }
            }

        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> tmp = stackalloc Vector3[8];
        if (bestKind == 0)
        {
            // Triangle face is the reference: clip the box face turned toward it by the triangle's edges.
            Vector3 n = bestN;                       // from box to triangle
            int k = 0; float most = 0f;
            for (int i = 0; i < 3; i++) { float d = MathF.Abs(Vector3.Dot(box.Axis(i), n)); if (d > most) { most = d; k = i; } }
            Vector3 faceN = Vector3.Dot(box.Axis(k), n) > 0f ? box.Axis(k) : -box.Axis(k);
            Vector3 fc = box.Center + faceN * box.HalfOf(k);
            int u = (k + 1) % 3, v = (k + 2) % 3;
            Vector3 au = box.Axis(u) * box.HalfOf(u), av = box.Axis(v) * box.HalfOf(v);
            poly[0] = fc + au + av; poly[1] = fc - au + av; poly[2] = fc - au - av; poly[3] = fc + au - av;
            int count = 4;
            // The cross product of normal and edge points into the triangle. Both it and the
            // offset are negated because Clip keeps the side below the offset. Three clips leave
            // the result in tmp.
            count = Clip(poly, count, tmp, -Vector3.Cross(triN, b - a), -Vector3.Dot(a, Vector3.Cross(triN, b - a)));
            count = Clip(tmp, count, poly, -Vector3.Cross(triN, c - b), -Vector3.Dot(b, Vector3.Cross(triN, c - b)));
            count = Clip(poly, count, tmp, -Vector3.Cross(triN, a - c), -Vector3.Dot(c, Vector3.Cross(triN, a - c)));
            for (int i = 0; i < count; i++)
            {
                // n runs from box to triangle, so a corner that has passed through the plane gets
                // a negative value.
                float sep = Vector3.Dot(a - tmp[i], n);
                buf.Add(tmp[i] + n * (sep * 0.5f), n, sep);
            }
        }
        else if (bestKind <= 3)
        {
            // A box face is the reference: clip the triangle by that face's sides.
            int axis = bestKind - 1;
            Vector3 n = bestN;
            poly[0] = a; poly[1] = b; poly[2] = c;
            int count = 3;
            int ru = (axis + 1) % 3, rv = (axis + 2) % 3;
            Vector3 centre = box.Center;
            count = Clip(poly, count, tmp, box.Axis(ru), Vector3.Dot(box.Axis(ru), centre) + box.HalfOf(ru));
            count = Clip(tmp, count, poly, -box.Axis(ru), -Vector3.Dot(box.Axis(ru), centre) + box.HalfOf(ru));
            count = Clip(poly, count, tmp, box.Axis(rv), Vector3.Dot(box.Axis(rv), centre) + box.HalfOf(rv));
            count = Clip(tmp, count, poly, -box.Axis(rv), -Vector3.Dot(box.Axis(rv), centre) + box.HalfOf(rv));
            // n is the winning box axis with its sign, so this is the face on the triangle's side.
            Vector3 face = centre + n * box.HalfOf(axis);
            for (int i = 0; i < count; i++)
            {
                float sep = Vector3.Dot(poly[i] - face, n);
                buf.Add(poly[i] - n * (sep * 0.5f), n, sep);
            }
        }
        else if (edgeBox >= 0)
        {
            Vector3 n = bestN;
            // Ends at the middle of the box edge that lies furthest toward the triangle.
            Vector3 pb = box.Center;
            for (int i = 0; i < 3; i++)
                if (i != edgeBox) pb += box.Axis(i) * (Vector3.Dot(box.Axis(i), n) >= 0f ? box.HalfOf(i) : -box.HalfOf(i));
            Vector3 d = box.Axis(edgeBox) * box.HalfOf(edgeBox);
            // The edge numbering must match the one used to build the cross axes: ab, bc, ca.
            Vector3 t0 = edgeTri == 0 ? a : edgeTri == 1 ? b : c, t1 = edgeTri == 0 ? b : edgeTri == 1 ? c : a;
            Geometry.ClosestSegmentSegment(pb - d, pb + d, t0, t1, out var cb, out var ct);
            buf.Add((cb + ct) * 0.5f, n, bestSep);
        }
    }

    /// <summary>Projects both shapes on an axis; false when they are apart by more than the margin. Keeps the shallowest axis.</summary>
    static bool TestAxis(Vector3 axis, ref ShapePose box, Vector3 a, Vector3 b, Vector3 c, float margin, int kind, float bias,
        ref float bestSep, ref int bestKind, ref Vector3 bestN)
    {
        float pa = Vector3.Dot(a, axis), pb = Vector3.Dot(b, axis), pc = Vector3.Dot(c, axis);
        float tmin = MathF.Min(pa, MathF.Min(pb, pc)), tmax = MathF.Max(pa, MathF.Max(pb, pc));
        float centre = Vector3.Dot(box.Center, axis), r = Project(ref box, axis);
        // Separation along +axis (triangle beyond the box) and along −axis.
        float sepPos = tmin - (centre + r), sepNeg = (centre - r) - tmax;
        // The larger value is the shorter way out. A box spanning -1 to 1 and a triangle from 0.8
        // to 3 give -0.2 and -4, so sep is -0.2 and the normal is +axis.
        float sep = MathF.Max(sepPos, sepNeg);
        if (sep > margin) return false;
        // The bias makes later axes win only by a clear lead, which favours the ones tested first.
        if (sep > bestSep + bias)
        {
            bestSep = sep; bestKind = kind;
            bestN = sepPos >= sepNeg ? axis : -axis;
        }
        return true;
    }
}
