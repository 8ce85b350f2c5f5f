// Flat-shaded meshes drawn from shared corners (compiled with FLAT_FACES) take the light of a whole face from the
// triangle's last corner, which carries the face normal ("flat" varyings); meshes with smooth normals blend it.
#ifdef FLAT_FACES
#define FACE flat
#else
#define FACE
#endif
