// The reference engine on a matter scene file (see ../README.md): builds the walls and the units, steps the
// world for the scene's time, and prints the same figures as the game's `bench --matter` as one JSON line.
#include <box2d/box2d.h>

#include <algorithm>
#include <cmath>
#include <cstdint>
#include <cstdio>
#include <cstring>
#include <ctime>
#include <fstream>
#include <iostream>
#include <sstream>
#include <string>
#include <vector>

namespace {

struct Wall { float x, y, w, h, friction; };
struct Block { float x, y, w, h; int count; float radius, density, friction; };
struct Scene {
    float step = 0.02f, seconds = 15, gx = 0, gy = -9.81f;
    bool sleep = true;
    std::vector<Wall> walls;
    std::vector<Block> blocks;
};

[[noreturn]] void fail(const std::string& file, int line, const std::string& why) {
    std::cerr << "matter_reference: " << file << ":" << line << ": " << why << "\n";
    std::exit(3);
}

Scene read(const std::string& file) {
    std::ifstream in(file);
    if (!in) { std::cerr << "matter_reference: cannot read " << file << "\n"; std::exit(3); }
    Scene s;
    std::string text;
    for (int n = 1; std::getline(in, text); n++) {
        auto hash = text.find('#');
        if (hash != std::string::npos) text.resize(hash);
        std::istringstream line(text);
        std::string word;
        if (!(line >> word)) continue;
        bool ok;
        if (word == "step") ok = bool(line >> s.step) && s.step > 0;
        else if (word == "seconds") ok = bool(line >> s.seconds) && s.seconds > 0;
        else if (word == "gravity") ok = bool(line >> s.gx >> s.gy);
        else if (word == "sleep") {
            std::string v;
            ok = bool(line >> v) && (v == "on" || v == "off");
            s.sleep = v == "on";
        } else if (word == "wall") {
            Wall w{};
            ok = bool(line >> w.x >> w.y >> w.w >> w.h >> w.friction) && w.w > 0 && w.h > 0;
            s.walls.push_back(w);
        } else if (word == "units") {
            Block b{};
            ok = bool(line >> b.x >> b.y >> b.w >> b.h >> b.count >> b.radius >> b.density >> b.friction) &&
                 b.count > 0 && b.radius > 0 && b.density > 0;
            s.blocks.push_back(b);
        } else fail(file, n, "unknown word \"" + word + "\"");
        std::string rest;
        if (!ok || (line >> rest)) fail(file, n, "\"" + word + "\" has wrong or missing values");
    }
    return s;
}

// the same jitter as the game's reader: a hash of the unit's place, within ±4 mm
float jitter(int block, int i) {
    uint32_t h = uint32_t(i) * 2654435761u + uint32_t(block) * 40503u;
    return (float(h >> 16 & 0xFFFF) / 65535.0f * 2 - 1) * 0.004f;
}

double cpuSeconds() {
    timespec t;
    clock_gettime(CLOCK_PROCESS_CPUTIME_ID, &t);
    return t.tv_sec + t.tv_nsec * 1e-9;
}

double wallSeconds() {
    timespec t;
    clock_gettime(CLOCK_MONOTONIC, &t);
    return t.tv_sec + t.tv_nsec * 1e-9;
}

}  // namespace

int main(int argc, char** argv) {
    const char* usage = "usage: matter_reference SCENE [--seconds S] [--substeps N] [--iterations VELOCITY,POSITION]\n";
    if (argc < 2 || argc % 2 != 0) { std::cerr << usage; return 2; }
    Scene s = read(argv[1]);
    int substeps = 1, velocityIterations = 8, positionIterations = 3;
    for (int i = 2; i < argc; i += 2) {
        bool ok;
        if (std::strcmp(argv[i], "--seconds") == 0) ok = std::sscanf(argv[i + 1], "%f", &s.seconds) == 1 && s.seconds > 0;
        else if (std::strcmp(argv[i], "--substeps") == 0) ok = std::sscanf(argv[i + 1], "%d", &substeps) == 1 && substeps > 0;
        else if (std::strcmp(argv[i], "--iterations") == 0)
            ok = std::sscanf(argv[i + 1], "%d,%d", &velocityIterations, &positionIterations) == 2 && velocityIterations > 0 && positionIterations > 0;
        else ok = false;
        if (!ok) { std::cerr << usage; return 2; }
    }

    b2World world(b2Vec2(s.gx, s.gy));
    world.SetAllowSleeping(s.sleep);
    // the game's units sweep no paths
    world.SetContinuousPhysics(false);
    for (const Wall& w : s.walls) {
        b2BodyDef def;
        def.position.Set(w.x, w.y);
        b2PolygonShape box;
        box.SetAsBox(w.w / 2, w.h / 2);
        b2FixtureDef fixture;
        fixture.shape = &box;
        fixture.friction = w.friction;
        world.CreateBody(&def)->CreateFixture(&fixture);
    }
    struct Unit { b2Body* body; float radius; };
    std::vector<Unit> units;
    for (size_t k = 0; k < s.blocks.size(); k++) {
        const Block& b = s.blocks[k];
        float pitch = 2 * b.radius + 0.01f;
        int columns = std::max(1, int((b.w - 2 * b.radius) / pitch) + 1);
        float ox = b.x - b.w / 2 + b.radius, oy = b.y - b.h / 2 + b.radius;
        for (int i = 0; i < b.count; i++) {
            int row = i / columns;
            float shift = row % 2 == 1 ? pitch / 2 : 0;
            float x = ox + shift + (i % columns) * pitch + jitter(int(k), i);
            b2BodyDef def;
            def.type = b2_dynamicBody;
            def.fixedRotation = true;
            def.position.Set(std::min(x, b.x + b.w / 2 - b.radius), oy + row * pitch * 0.9f);
            b2CircleShape circle;
            circle.m_radius = b.radius;
            b2FixtureDef fixture;
            fixture.shape = &circle;
            fixture.density = b.density;
            fixture.friction = b.friction;
            b2Body* body = world.CreateBody(&def);
            body->CreateFixture(&fixture);
            units.push_back({body, b.radius});
        }
    }

    int steps = int(std::lround(s.seconds / s.step));
    int lastSecond = std::max(1, int(std::lround(1 / s.step)));
    double contactsSum = 0, contactsPeak = 0, asleepAt = -1, lastCpu = 0;
    double wall0 = wallSeconds(), cpu0 = cpuSeconds();
    for (int i = 0; i < steps; i++) {
        if (i == steps - lastSecond) lastCpu = cpuSeconds();
        for (int k = 0; k < substeps; k++) world.Step(s.step / substeps, velocityIterations, positionIterations);
        double perUnit = double(world.GetContactCount()) / units.size();
        contactsSum += perUnit;
        contactsPeak = std::max(contactsPeak, perUnit);
        if (asleepAt < 0 && std::none_of(units.begin(), units.end(), [](const Unit& u) { return u.body->IsAwake(); }))
            asleepAt = (i + 1) * s.step;
    }
    double cpu = cpuSeconds() - cpu0, wall = wallSeconds() - wall0;
    double lastMs = (cpuSeconds() - lastCpu) * 1000 / std::min(steps, lastSecond);

    // the pile at the end: its top is the mean top of the highest units one layer holds
    float minX = 1e30f, maxX = -1e30f, bottom = 1e30f, diameter = 0;
    std::vector<float> tops;
    int awake = 0;
    for (const Unit& u : units) {
        b2Vec2 p = u.body->GetPosition();
        minX = std::min(minX, p.x - u.radius);
        maxX = std::max(maxX, p.x + u.radius);
        bottom = std::min(bottom, p.y - u.radius);
        diameter = std::max(diameter, 2 * u.radius);
        tops.push_back(p.y + u.radius);
        awake += u.body->IsAwake();
    }
    size_t layer = std::clamp<size_t>(size_t((maxX - minX) / diameter), 1, tops.size());
    std::sort(tops.begin(), tops.end(), std::greater<float>());
    double top = 0;
    for (size_t i = 0; i < layer; i++) top += tops[i];
    top /= layer;
    double overlapSum = 0, overlapMax = 0;
    long touching = 0;
    for (size_t i = 0; i < units.size(); i++)
        for (size_t j = i + 1; j < units.size(); j++) {
            b2Vec2 d = units[i].body->GetPosition() - units[j].body->GetPosition();
            float reach = units[i].radius + units[j].radius;
            if (std::fabs(d.x) >= reach || std::fabs(d.y) >= reach) continue;
            float gap = reach - d.Length();
            if (gap <= 0) continue;
            touching++;
            overlapSum += gap;
            overlapMax = std::max(overlapMax, double(gap));
        }

    std::printf("{\"scene\":\"%s\",\"engine\":\"reference %d.%d.%d\",\"units\":%zu,\"steps\":%d,"
                "\"cpuSeconds\":%.3f,\"wallSeconds\":%.3f,\"lastSecondMsPerStep\":%.3f,"
                "\"contactsPerUnit\":{\"mean\":%.2f,\"peak\":%.2f},\"touchingPerUnit\":%.2f,"
                "\"pileHeight\":%.3f,\"overlapMm\":{\"mean\":%.2f,\"max\":%.2f},\"awakeAtEnd\":%d,\"asleepAt\":",
                argv[1], b2_version.major, b2_version.minor, b2_version.revision, units.size(), steps, cpu, wall,
                lastMs, contactsSum / steps, contactsPeak, double(touching) / units.size(), top - bottom,
                touching ? overlapSum / touching * 1000 : 0.0, overlapMax * 1000, awake);
    if (asleepAt < 0) std::printf("null}\n"); else std::printf("%.2f}\n", asleepAt);
    return 0;
}
