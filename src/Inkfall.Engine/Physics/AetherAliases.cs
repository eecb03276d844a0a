// Aether has its own Vector2 and Transform; the engine speaks System.Numerics and its own
// Transform. These names keep the two apart in the files that talk to Aether.
global using AVec = nkast.Aether.Physics2D.Common.Vector2;
global using AXform = nkast.Aether.Physics2D.Common.Transform;
global using AVertices = nkast.Aether.Physics2D.Common.Vertices;
global using ABody = nkast.Aether.Physics2D.Dynamics.Body;
global using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
global using AWorld = nkast.Aether.Physics2D.Dynamics.World;
global using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
global using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
global using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
global using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
global using AAABB = nkast.Aether.Physics2D.Collision.AABB;
