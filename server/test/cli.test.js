// The server as started from its command line.

import assert from 'node:assert/strict';
import { execFileSync, spawn } from 'node:child_process';
import { once } from 'node:events';
import { mkdtempSync, readFileSync, rmSync } from 'node:fs';
import { tmpdir } from 'node:os';
import { join } from 'node:path';
import { fileURLToPath } from 'node:url';
import { describe, it } from 'node:test';
import { readConfig } from '../src/config.js';
import { Client, startServer } from './helpers.js';

const INDEX = fileURLToPath(new URL('../index.js', import.meta.url));

describe('command line', () => {
  it('listens on the port it was given, answers a client and stops cleanly on SIGTERM', async () => {
    // Port 0 lets the system choose a free port, so the real one has to be read from the output.
    const child = spawn(process.execPath, [INDEX, '--port', '0', '--life-check-ms', '0'], { stdio: ['ignore', 'pipe', 'pipe'] });
    let out = '';
    const url = await new Promise((resolve, reject) => {
      child.stdout.on('data', (d) => {
        // Output is gathered across chunks because the line with the address may arrive in pieces.
        out += d;
        const m = out.match(/listening on (http:\/\/127\.0\.0\.1:\d+)\/socket\.io\//);
        if (m) resolve(m[1]);
      });
      // An exit before that line fails the test with the output so far. The exit after SIGTERM
      // also lands here, but by then the promise is settled and the rejection does nothing.
      child.once('exit', (code) => reject(new Error(`exited ${code}: ${out}`)));
    });
    const c = new Client(url);
    assert.equal(typeof (await c.next('response_connect')).token, 'string');
    c.close();
    child.kill('SIGTERM');
    const [code] = await once(child, 'exit');
    // A process ended by the signal itself would report a null code, so 0 shows that the server
    // caught SIGTERM and finished on its own.
    assert.equal(code, 0);
  });

  it('refuses bad options with exit code 2 and a message', async () => {
    for (const args of [['--port', 'x'], ['--port', '-1'], ['--frobnicate'], ['--tls-cert', 'a.pem']]) {
      const child = spawn(process.execPath, [INDEX, ...args], { stdio: ['ignore', 'pipe', 'pipe'] });
      let err = '';
      child.stderr.on('data', (d) => (err += d));
      const [code] = await once(child, 'exit');
      assert.equal(code, 2, args.join(' '));
      assert.match(err, /Try --help/);
    }
  });

  it('takes settings from the environment when the command line leaves them out', () => {
    // Environment values are strings; the checks below expect 4100 and 5 back as numbers. A
    // made-up environment is passed in rather than the machine's own.
    const env = { MATCH_PORT: '4100', MATCH_BOT_COMMAND: 'dab bot', MATCH_RATE_BURST: '5' };
    const fromEnv = readConfig([], env);
    assert.equal(fromEnv.port, 4100);
    assert.equal(fromEnv.botCommand, 'dab bot');
    assert.equal(fromEnv.rateLimit.burst, 5);
    assert.equal(readConfig(['--port', '4200'], env).port, 4200);
    const plain = readConfig([], {});
    assert.equal(plain.port, 3000);
    assert.equal(plain.host, '127.0.0.1');
    assert.equal(plain.botCommand, '');
  });

  it('serves wss:// with the certificate and key it was given', async (t) => {
    const dir = mkdtempSync(join(tmpdir(), 'match-tls-'));
    t.after(() => rmSync(dir, { recursive: true, force: true }));
    const [cert, key] = [join(dir, 'cert.pem'), join(dir, 'key.pem')];
    try {
      execFileSync('openssl', ['req', '-x509', '-newkey', 'rsa:2048', '-nodes', '-days', '1', '-subj', '/CN=127.0.0.1',
        '-addext', 'subjectAltName=IP:127.0.0.1', '-keyout', key, '-out', cert], { stdio: 'ignore' });
    } catch {
      t.skip('openssl is needed to make a test certificate');
      // t.skip only marks the test, so the return is what stops it here.
      return;
    }
    const config = readConfig(['--port', '0', '--tls-cert', cert, '--tls-key', key], {});
    const fx = await startServer({ tls: config.tls });
    t.after(() => fx.close());
    assert.match(fx.url, /^https:/);
    // The certificate is self-signed, so it has to be given as its own authority.
    const c = new Client(fx.url, { ca: readFileSync(cert, 'utf8') });
    assert.equal(typeof (await c.next('response_connect')).token, 'string');
    c.close();
    // Without trusting that certificate the connection does not open.
    const untrusted = new Client(fx.url);
    await untrusted.connectError();
  });
});
